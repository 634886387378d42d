using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Scene;

/// <summary>Logs a line once a screen's fade-in has reached full opacity, for tools that wait on the screen.</summary>
internal sealed class FullyShownLog : Behaviour
{
    public CanvasGroup? group;
    public string line = string.Empty;

    private bool logged;

    protected override void OnEnable() => logged = false;

    protected override void Update()
    {
        if (!logged && group is not null && group.Alpha >= 1f)
        {
            logged = true;
            Log.Info(line);
        }
    }
}
