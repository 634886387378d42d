/*
 * Draws a one-line text field and reports clicks on it, leaving typing and the choice of focus to
 * its owner. The panel calls Build once, then pushes text through Show and focus through
 * SetFocused, which both redraw through Refresh.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Util;

/// <summary>A one-line text field of the settings panel: a click gives it the typing focus.</summary>
internal sealed class PFUpdaterField : Behaviour, IPointerClickHandler
{
    private Image? box;
    private Text? text;
    private Color idle;
    private Color focused;
    private bool isFocused;
    /// <summary>
    /// Held without the caret, so Shown gives "abc" while the focused label reads "abc|".
    /// </summary>
    private string shown = string.Empty;

    public Action<PFUpdaterField>? Clicked { get; set; }

    public string Shown => shown;

    public bool IsFocused => isFocused;

    public void Build(Color idleColor, Color focusedColor)
    {
        idle = idleColor;
        focused = focusedColor;
        box = GameObject.AddComponent<Image, Color>(idle, static (i, color) => i.Color = color);
        text = Pieces.Label("Text", Transform);
        text.RectTransform.Stretch(left: 20f, right: 20f);
        text.FontSize = 40f;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        // With rich text on, a value holding tags such as "<b>" could be drawn as markup instead
        // of its characters.
        text.RichText = false;
    }

    public void Show(string content)
    {
        shown = content;
        Refresh();
    }

    public void SetFocused(bool value)
    {
        isFocused = value;
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke(this);

    private void Refresh()
    {
        // Before Build there is nothing to draw on; the state is kept and appears at the next Show
        // or SetFocused after it.
        if (box is not null)
        {
            box.Color = isFocused ? focused : idle;
        }

        if (text is not null)
        {
            // A caret marks the field that takes the typing.
            text.Content = isFocused ? shown + "|" : shown;
        }
    }
}
