using SpinPark.Engine.Core;

namespace SpinPark.Engine.UI;

/// <summary>A sprite drawn in the element's rect, tinted by its colour, possibly only partly filled.</summary>
public sealed class Image : Graphic
{
    private SpriteRef sprite = Sprites.Square;
    private float fillAmount = 1f;
    private int fillOrigin;

    public SpriteRef Sprite
    {
        get => sprite;
        set
        {
            if (!value.IsNone && !Sprites.IsKnown(value))
            {
                (World ?? World.CurrentOrNull)?.Log.Warning($"Image '{Name}' was given the sprite '{value.Name}', which is not registered; it is drawn as a plain rectangle.");
            }

            sprite = value;
        }
    }

    /// <summary>How much of the image shows, 0 to 1; 1 draws it whole.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                (World ?? World.CurrentOrNull)?.Log.Warning($"Image '{Name}' was given a fill amount that is not a number; it keeps {fillAmount}.");
                return;
            }

            fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set
        {
            int max = FillMethod == FillMethod.Radial360 ? 3 : 1;
            if (value < 0 || value > max)
            {
                (World ?? World.CurrentOrNull)?.Log.Warning($"Image '{Name}' has no fill origin {value} for a {FillMethod} fill (0 to {max}); it keeps {fillOrigin}.");
                return;
            }

            fillOrigin = value;
        }
    }

    /// <summary>A radial fill sweeps clockwise (otherwise anticlockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The sprite keeps its own aspect, centred in the rect, instead of stretching to it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>As new, for an image piece handed out again (see <see cref="Pieces"/>).</summary>
    internal void ResetForReuse()
    {
        sprite = Sprites.Square;
        fillAmount = 1f;
        fillOrigin = 0;
        FillMethod = FillMethod.Horizontal;
        FillClockwise = true;
        PreserveAspect = false;
        ResetGraphic();
    }

    /// <summary>Where the sprite is drawn, in canvas units: the rect, or the largest centred part of it with the sprite's aspect.</summary>
    public Rect GetDrawRect()
    {
        var rect = WorldRect;
        if (!PreserveAspect || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        float aspect = Sprites.AspectOf(sprite);
        float width = rect.Width;
        float height = rect.Height;
        if (width / height > aspect)
        {
            width = height * aspect;
        }
        else
        {
            height = width / aspect;
        }

        var center = rect.Center;
        return new Rect(center.X - (width * 0.5f), center.Y - (height * 0.5f), width, height);
    }
}
