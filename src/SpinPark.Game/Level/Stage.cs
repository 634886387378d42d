using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Stages;

/// <summary>One stage dot: a fill, an outline that pulses when the dot becomes current, and its number.</summary>
public sealed class Stage : Behaviour
{
    public const float Duration = 0.3f;

    internal Image? _fillAmountImage;
    internal Image? _outlineImage;
    internal Text? _stageCountText;
    internal Color _OnActiveColor = Color.White;
    internal Ease _activeEase = Ease.Linear;
    internal float _duration = Duration;
    internal StageController? _stageController;

    public void Initilaze(StageController stageController)
    {
        _stageController = stageController;
        _duration = Duration;
    }

    public void SetCount(int count)
    {
        if (_stageCountText is not null)
        {
            _stageCountText.Content = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Fills the dot, then tells the controller.</summary>
    public void Fill()
    {
        if (_fillAmountImage is null)
        {
            _stageController?.OnActivated(this);
            return;
        }

        Tweens.To(_fillAmountImage, static t => ((Image)t).FillAmount, static (t, v) => ((Image)t).FillAmount = v, 1f, _duration)
            .OnComplete(static s => ((Stage)s!).OnFilled(), this);
    }

    /// <summary>The highlight pulse: to the active colour, back, and to the active colour again.</summary>
    public void SetActive()
    {
        if (_outlineImage is null)
        {
            return;
        }

        var start = _outlineImage.Color;
        Tweens.Sequence()
            .Append(ColorTo(_OnActiveColor))
            .Append(ColorTo(start))
            .AppendInterval(0f)
            .Append(ColorTo(_OnActiveColor))
            .Play();
    }

    /// <summary>The same as <see cref="SetActive"/>.</summary>
    public void SetFirst() => SetActive();

    private TweenHandle ColorTo(Color color) =>
        Tweens.To(_outlineImage!, static t => ((Image)t).Color, static (t, c) => ((Image)t).Color = c, color, _duration)
            .SetEase(_activeEase);

    private void OnFilled()
    {
        if (_stageController.IsAlive())
        {
            _stageController.OnActivated(this);
        }
    }
}
