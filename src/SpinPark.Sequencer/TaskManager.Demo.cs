using System.Collections;
using System.Globalization;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;

namespace SpinPark.Sequencer;

/// <summary>
/// The host's own demonstration: a looping sequence that S, G and H pause, play and restart, and a jump
/// sequence that waits for Space and that J restarts.
/// </summary>
public sealed partial class TaskManager
{
    public const string MagicName = "Merhaba";

    private Stepline? s;
    private JumpStepline? jumpStepline;
    private InputSystem? input;

    /// <summary>The demo sequence, once the host has started.</summary>
    public Stepline? DemoSequence => s;

    public JumpStepline? JumpSequence => jumpStepline;

    protected override void Start()
    {
        input = EngineWorld.GetSystem<InputSystem>();
        StartRoutine(Demonstration());
    }

    protected override void Update()
    {
        if (input is null)
        {
            return;
        }

        // Only the first of these keys that went down this frame counts.
        if (input.GetKeyDown(Key.S))
        {
            s?.Pause();
        }
        else if (input.GetKeyDown(Key.G))
        {
            s?.Play();
        }
        else if (input.GetKeyDown(Key.H))
        {
            s?.Restart();
        }
        else if (input.GetKeyDown(Key.J))
        {
            jumpStepline?.Restart();
        }
    }

    private IEnumerator Demonstration()
    {
        s = new Stepline(1f);
        s.Append(() => EngineWorld.Spawn(new GameObject(Time.Time.ToString(CultureInfo.InvariantCulture))));
        s.AppendDelay(5f);
        s.AppendBool(() => GameObject.Name == MagicName);
        s.Append(() => Log.Info("İsim merhaba oldu"));
        s.OnStart(() => Log.Info("OnStarted"));
        s.SetLoops(3);

        jumpStepline = new JumpStepline(GameObject);
        jumpStepline.Initilaze(0.2f);
        jumpStepline.Play();
        jumpStepline.OnComplete(() => Log.Info("JumpStepline finished"));

        yield return s.WaitForAllToComplete();
        Log.Info("<color=red>Completed</color>");
        yield return null;
    }
}
