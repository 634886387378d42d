using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Presentation;

/// <summary>
/// A pointing hand that teaches the tap: the idle hand shows while the screen is not touched, the pressing
/// hand while it is. While the finger is dragged both pictures slide after it, at most <see cref="offset"/>
/// pixels from their anchor. On release the idle hand comes back and, with <see cref="resetMouse"/>, both
/// jump to <see cref="origin"/>; with <see cref="alwaysFollow"/> they keep the last drag offset instead.
/// </summary>
public sealed class TapTutorail : Behaviour
{
    public GameObject? clickHandImage;
    public GameObject? basicHandImage;
    public GameObject? origin;
    public bool alwaysFollow;
    public bool resetMouse;
    public float offset;
    public Vector2 firstMousePos;
    public Vector2 lastMousePos;

    protected override void Start()
    {
        if (clickHandImage is null || basicHandImage is null)
        {
            Log.Warning($"TapTutorail '{Name}' is missing its {(clickHandImage is null ? "pressing" : "idle")} hand picture; only the other one moves.");
        }
    }

    protected override void Update()
    {
        var input = EngineWorld.Input();
        if (input.PointerDown)
        {
            SetActive(basicHandImage, false);
            SetActive(clickHandImage, true);
            firstMousePos = input.PointerPosition;
        }

        if (input.PointerHeld)
        {
            lastMousePos = input.PointerPosition;
            PlaceBoth(ClampedDrag());
        }

        if (input.PointerUp)
        {
            SetActive(basicHandImage, true);
            SetActive(clickHandImage, false);
            if (!alwaysFollow && resetMouse)
            {
                MoveToOrigin(clickHandImage);
                MoveToOrigin(basicHandImage);
            }

            return;
        }

        if (alwaysFollow)
        {
            PlaceBoth(ClampedDrag());
        }
    }

    /// <summary>The drag since the press, no longer than <see cref="offset"/>; a drag of exactly that length is kept.</summary>
    private Vector2 ClampedDrag()
    {
        var drag = lastMousePos - firstMousePos;
        float reach = MathF.Max(offset, 0f);
        float length = drag.Length();
        return length > reach ? drag * (reach / length) : drag;
    }

    private void PlaceBoth(Vector2 anchored)
    {
        Place(clickHandImage, anchored);
        Place(basicHandImage, anchored);
    }

    private static void Place(GameObject? picture, Vector2 anchored)
    {
        if (picture.IsAlive())
        {
            RectTransform.Of(picture).AnchoredPosition = anchored;
        }
    }

    // Interface pictures live in canvas space, so the marker's place is read there when both are interface elements.
    private void MoveToOrigin(GameObject? picture)
    {
        if (!picture.IsAlive() || !origin.IsAlive())
        {
            return;
        }

        var pictureRect = picture.GetComponent<RectTransform>();
        var originRect = origin.GetComponent<RectTransform>();
        if (pictureRect is not null && originRect is not null)
        {
            pictureRect.Position = originRect.Position;
        }
        else
        {
            picture.Transform.Position = origin.Transform.Position;
        }
    }

    private static void SetActive(GameObject? picture, bool active)
    {
        if (picture.IsAlive())
        {
            picture.SetActive(active);
        }
    }
}
