using System.Collections;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Presentation;

/// <summary>
/// The one floating announcement on screen: after a delay the text shows, rises in a straight line and
/// hides. A new message interrupts the one in progress and starts from the text's resting place.
/// </summary>
public sealed class MessageManager : Behaviour
{
    /// <summary>The registered message shower of the world running on this thread.</summary>
    public static MessageManager? instance
    {
        get => PerWorld<MessageManager>.Get();
        set => PerWorld<MessageManager>.Set(value);
    }

    public MessageShowerSettings? settings;

    /// <summary>The text element; its object is shown and hidden with each message.</summary>
    public Text? messageText;

    /// <summary>The text's local position when the component was created; every message starts there.</summary>
    public Vector3 tempLocalPosition;

    public void Show(string message, float delay)
    {
        if (messageText is null || settings is null)
        {
            Log.Error($"MessageManager '{Name}' needs its messageText and settings; \"{message}\" is not shown.");
            return;
        }

        StopAllRoutines();
        SetLocalPosition(tempLocalPosition);
        StartRoutine(ShowIE(message, delay));
    }

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }

        if (messageText is not null)
        {
            tempLocalPosition = GetLocalPosition();
        }
    }

    private IEnumerator ShowIE(string message, float delay)
    {
        if (delay != 0f)
        {
            yield return Wait.Seconds(delay);
        }

        messageText!.Content = message;
        messageText.GameObject.SetActive(true);
        var target = GetLocalPosition() + (Vector3.UnitY * settings!.upRange);
        yield return StartRoutine(Lerp(target, settings.duration));
        messageText.GameObject.SetActive(false);
    }

    private IEnumerator Lerp(Vector3 targetPosition, float duration)
    {
        float elapsed = 0f;
        var start = GetLocalPosition();
        while (elapsed < duration)
        {
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            SetLocalPosition(start + ((targetPosition - start) * t));
            elapsed += Time.DeltaTime;
            yield return null;
        }

        SetLocalPosition(targetPosition);
    }

    // The text is an interface element: its place is the rect's anchored position, in canvas units.
    private Vector3 GetLocalPosition()
    {
        var p = messageText!.RectTransform.AnchoredPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    private void SetLocalPosition(Vector3 position) =>
        messageText!.RectTransform.AnchoredPosition = new Vector2(position.X, position.Y);
}
