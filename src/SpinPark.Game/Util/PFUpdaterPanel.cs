using System.Globalization;
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Storage;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Util;

/// <summary>
/// The settings editor's overlay: kind buttons, a key field and a value field that take typed keys once
/// clicked, and Get, Set and Go. Go stores the value and reloads the scene so the game reads it at once.
/// </summary>
internal sealed class PFUpdaterPanel
{
    public const int SortOrder = 10_000;

    private static readonly Color FieldIdle = new(0.16f, 0.17f, 0.2f);
    private static readonly Color FieldFocused = new(0.24f, 0.3f, 0.42f);
    private static readonly Color KindIdle = new(0.3f, 0.32f, 0.36f);
    private static readonly Color KindChosen = new(0.2f, 0.55f, 0.9f);

    private readonly PFUpdater updater;
    // The kind buttons from left to right, and their objects' names.
    private static readonly StoredValueType[] KindOrder = [StoredValueType.String, StoredValueType.Float, StoredValueType.Int];
    private static readonly string[] KindButtonNames = [.. KindOrder.Select(k => k + " Button")];

    private readonly Button[] kindButtons = new Button[3];
    private string keyText = string.Empty;
    private string valueText = string.Empty;
    private PFUpdaterField? focus;
    private bool replaceOnType;
    private bool pressMadeBySpace;
    private (string Key, StoredValueType Kind)? confirmedKindChange;

    private PFUpdaterPanel(PFUpdater updater, GameObject root)
    {
        this.updater = updater;
        Root = root;
    }

    public GameObject Root { get; }

    public bool IsOpen => Root.ActiveSelf;

    public PFUpdaterField KeyField { get; private set; } = null!;

    public PFUpdaterField ValueField { get; private set; } = null!;

    public Button GetButton { get; private set; } = null!;

    public Button SetButton { get; private set; } = null!;

    public Button GoButton { get; private set; } = null!;

    public Text ReadBack { get; private set; } = null!;

    public string KeyText => keyText;

    public string ValueText => valueText;

    public PFUpdaterField? Focus => focus;

    public Button KindButton(StoredValueType kind) => kindButtons[(int)kind];

    public static PFUpdaterPanel Build(PFUpdater updater)
    {
        // Built again with every scene: its objects are shells and labels that come back from the last build.
        var root = Pieces.Shell("[PFUpdater Panel]", updater.Transform);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var panel = new PFUpdaterPanel(updater, root);
        panel.BuildWidgets(canvas.RectTransform);
        panel.ShowKind();
        return panel;
    }

    public void SetOpen(bool open)
    {
        if (open)
        {
            ShowKind();
        }

        Root.SetActive(open);
        if (updater.World is { } world)
        {
            world.Input().TakesText = open && focus is not null;
        }
    }

    /// <summary>The message shown when a key is pressed in a field that is full.</summary>
    public static string FullFieldText => $"A field holds at most {PFUpdaterTyping.MaxLength} characters; Backspace makes room.";

    /// <summary>Typed keys go to the focused field: letters (capitals with shift), digits, '.', '-', '_', space and backspace.</summary>
    public void ReadTyping(InputSystem input)
    {
        if (!IsOpen)
        {
            return;
        }

        input.TakesText = focus is not null;
        if (input.PointerDown)
        {
            // Space types a character; a host that also taps with it must not have that tap press a widget here.
            pressMadeBySpace = input.GetKeyDown(Key.Space) || input.GetKey(Key.Space) || input.GetKeyUp(Key.Space);
        }

        if (input.GetKeyDown(Key.Tab))
        {
            SetFocus(focus == KeyField ? ValueField : KeyField);
        }

        if (focus is null)
        {
            return;
        }

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var text = focus == KeyField ? keyText : valueText;
        var typed = PFUpdaterTyping.Apply(input, text, shift, out bool refused);
        if (refused)
        {
            ReadBack.Content = FullFieldText;
        }

        if (ReferenceEquals(typed, text))
        {
            return;
        }

        // A field just focused has its text selected: the first key replaces it, a backspace clears it.
        if (replaceOnType)
        {
            replaceOnType = false;
            typed = typed.Length > text.Length && typed.StartsWith(text, StringComparison.Ordinal) ? typed[text.Length..] : string.Empty;
        }

        SetFieldText(focus, typed);
    }

    internal void SetFocus(PFUpdaterField? field)
    {
        if (field is not null && field == focus)
        {
            // A click in the field that already types keeps its text: only a newly focused field selects all.
            return;
        }

        focus = field;
        replaceOnType = field is not null;
        KeyField.SetFocused(field == KeyField);
        ValueField.SetFocused(field == ValueField);
    }

    private void BuildWidgets(RectTransform canvas)
    {
        var back = Pieces.Rect("Back", canvas.Transform);
        back.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 760f), new Vector2(0f, -420f));
        back.GameObject.AddComponent<Image>(i => i.Color = new Color(0.06f, 0.07f, 0.09f, 0.92f));

        AddText(back, "Title", "Stored settings (F2 closes)", new Vector2(0f, 320f), new Vector2(940f, 70f), 44f, bold: true);

        for (int i = 0; i < KindOrder.Length; i++)
        {
            var kind = KindOrder[i];
            kindButtons[(int)kind] = AddButton(back, kind.ToString(), KindButtonNames[i], new Vector2(-320f + (i * 320f), 220f), new Vector2(290f, 90f), new Command(this, kind, static (p, k) => p.ChooseKind(k)));
        }

        AddText(back, "Key Label", "Key", new Vector2(-400f, 100f), new Vector2(160f, 90f), 40f, bold: false);
        KeyField = AddField(back, "Key Field", new Vector2(90f, 100f));
        AddText(back, "Value Label", "Value", new Vector2(-400f, -10f), new Vector2(160f, 90f), 40f, bold: false);
        ValueField = AddField(back, "Value Field", new Vector2(90f, -10f));

        GetButton = AddButton(back, "Get", "Get Button", new Vector2(-320f, -130f), new Vector2(290f, 100f), new Command(this, default, static (p, _) => p.Get()));
        SetButton = AddButton(back, "Set", "Set Button", new Vector2(0f, -130f), new Vector2(290f, 100f), new Command(this, default, static (p, _) => p.Set()));
        GoButton = AddButton(back, "Go", "Go Button", new Vector2(320f, -130f), new Vector2(290f, 100f), new Command(this, default, static (p, _) => p.Go()));

        ReadBack = AddText(back, "Read Back", string.Empty, new Vector2(0f, -270f), new Vector2(940f, 110f), 36f, bold: false);
    }

    private void ChooseKind(StoredValueType kind)
    {
        updater.valueType = kind;
        ShowKind();
    }

    // Shows the chosen kind's key and value in the fields.
    private void ShowKind()
    {
        for (int i = 0; i < kindButtons.Length; i++)
        {
            if (kindButtons[i]?.GetComponent<Image>() is { } image)
            {
                image.Color = i == (int)updater.valueType ? KindChosen : KindIdle;
            }
        }

        if (KeyField is null)
        {
            return;
        }

        SetFieldText(KeyField, updater.SelectedKey);
        SetFieldText(ValueField, updater.valueType switch
        {
            StoredValueType.Int => updater.intValue.ToString(CultureInfo.InvariantCulture),
            StoredValueType.Float => updater.floatValue.ToString(CultureInfo.InvariantCulture),
            _ => updater.stringValue ?? string.Empty,
        });
    }

    private void SetFieldText(PFUpdaterField field, string text)
    {
        if (field == KeyField)
        {
            keyText = text;
            switch (updater.valueType)
            {
                case StoredValueType.Int:
                    updater.intKey = text;
                    break;
                case StoredValueType.Float:
                    updater.floatKey = text;
                    break;
                default:
                    updater.stringKey = text;
                    break;
            }
        }
        else
        {
            valueText = text;
            if (updater.valueType == StoredValueType.String)
            {
                updater.stringValue = text;
            }
        }

        field.Show(text);
    }

    private void Get()
    {
        updater.Get();
        ShowReadBack();
    }

    private void Set()
    {
        if (TakeValue() && KindChangeConfirmed("Set"))
        {
            updater.Set();
            ShowReadBack();
        }
    }

    private void Go()
    {
        if (!TakeValue() || !KindChangeConfirmed("Go"))
        {
            return;
        }

        updater.Set();
        updater.Go();
        ShowReadBack();
        updater.World?.Scenes.ReloadActive();
    }

    // Numbers are read from the value field only when they are stored, so a half-typed "-" is no error.
    private bool TakeValue()
    {
        switch (updater.valueType)
        {
            case StoredValueType.Int:
                if (!int.TryParse(valueText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
                {
                    Warn($"'{valueText}' is not a whole number; nothing is stored.");
                    return false;
                }

                updater.intValue = i;
                return true;
            case StoredValueType.Float:
                if (!float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                {
                    Warn($"'{valueText}' is not a number; nothing is stored.");
                    return false;
                }

                updater.floatValue = f;
                return true;
            default:
                updater.stringValue = valueText;
                return true;
        }
    }

    // Storing another kind under a key replaces what it held ("Level" as a float reads as 0 from then on):
    // the first press says so, a second press with the same key and kind stores it.
    private bool KindChangeConfirmed(string button)
    {
        var key = updater.SelectedKey;
        var kind = updater.valueType;
        if (updater.World is not { } world || !world.Store.Snapshot().TryGetValue(key, out var held) || KindOf(held.Kind) == kind)
        {
            confirmedKindChange = null;
            return true;
        }

        if (confirmedKindChange == (key, kind))
        {
            confirmedKindChange = null;
            return true;
        }

        confirmedKindChange = (key, kind);
        Warn($"'{LogText.Clip(key)}' holds {KindOf(held.Kind)} {LogText.Clip(held.ToString())}; press {button} again to store it as {kind}.");
        return false;
    }

    private static StoredValueType KindOf(StoredKind kind) => kind switch
    {
        StoredKind.Int => StoredValueType.Int,
        StoredKind.Float => StoredValueType.Float,
        _ => StoredValueType.String,
    };

    private void Warn(string text)
    {
        updater.World?.Log.Warning("PFUpdater: " + text);
        ReadBack.Content = text;
    }

    private void ShowReadBack()
    {
        ReadBack.Content = updater.valueType switch
        {
            StoredValueType.Int => $"{updater.intKey} = {updater.getInt.ToString(CultureInfo.InvariantCulture)}",
            StoredValueType.Float => $"{updater.floatKey} = {updater.getFloat.ToString(CultureInfo.InvariantCulture)}",
            _ => $"{updater.stringKey} = \"{updater.stringGet}\"",
        };
    }

    private PFUpdaterField AddField(RectTransform parent, string name, Vector2 position)
    {
        var rect = Pieces.Rect(name, parent.Transform);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 90f), position);
        var field = rect.GameObject.AddComponent<PFUpdaterField>();
        field.Build(FieldIdle, FieldFocused);
        field.Clicked = f =>
        {
            if (!TakeSpaceTap())
            {
                SetFocus(f);
            }
        };
        return field;
    }

    // True (once) when the press being released came from Space while a field takes the typing.
    private bool TakeSpaceTap()
    {
        bool swallow = pressMadeBySpace && focus is not null;
        pressMadeBySpace = false;
        return swallow;
    }

    // An image piece with its button; the click runs its command unless the press came from Space.
    private static Button AddButton(RectTransform parent, string label, string name, Vector2 position, Vector2 size, Command command)
    {
        var image = Pieces.Image(name, parent.Transform);
        var rect = image.RectTransform;
        rect.Place(new Vector2(0.5f, 0.5f), size, position);
        image.Sprite = Sprites.Rounded;
        image.Color = KindIdle;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(command, static c => ((Command)c).Run());
        var text = AddText(rect, "Label", label, Vector2.Zero, size, 40f, bold: true);
        text.Alignment = TextAnchor.MiddleCenter;
        return button;
    }

    // What a button of the panel does, made once a build instead of a closure and a delegate per button.
    private sealed class Command(PFUpdaterPanel panel, StoredValueType kind, Action<PFUpdaterPanel, StoredValueType> run)
    {
        public void Run()
        {
            if (!panel.TakeSpaceTap())
            {
                run(panel, kind);
            }
        }
    }

    private static Text AddText(RectTransform parent, string name, string content, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var t = Pieces.Label(name, parent.Transform);
        t.RectTransform.Place(new Vector2(0.5f, 0.5f), size, position);
        t.Content = content;
        t.FontSize = fontSize;
        t.Bold = bold;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleLeft;
        t.RaycastTarget = false;
        return t;
    }
}
