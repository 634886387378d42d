using SpinPark.Engine.Core;

namespace SpinPark.Game.Progress;

/// <summary>
/// Presses the start screen's play for the player after a restart or a level picked from the list, once the
/// new scene's queues have had their first frame.
/// </summary>
public sealed class StartOnLoad : Behaviour
{
    public Action? play;

    private bool wanted;
    private int frames;

    // Read on the scene's first frame: a flag raised later is meant for the scene the reload brings.
    protected override void Start()
    {
        var progress = LevelProgress.Of(EngineWorld);
        wanted = progress.StartOnLoad;
        progress.StartOnLoad = false;
    }

    protected override void Update()
    {
        if (!wanted || ++frames < 2)
        {
            return;
        }

        wanted = false;
        play?.Invoke();
    }
}
