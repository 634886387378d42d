using System.Globalization;
using SpinPark.Desktop.Input;
using SpinPark.Engine.Core;

namespace SpinPark.Desktop.Demo;

/// <summary>Logs every pointer press and release and every key press, so a window test can see real input arrive.</summary>
public sealed class DemoInputLogger : Behaviour
{
    private HostInputSystem? input;

    /// <summary>Presses seen so far; the demo colours a box by it.</summary>
    public int Presses { get; private set; }

    protected override void Start() => input = EngineWorld.GetSystem<HostInputSystem>();

    protected override void Update()
    {
        if (input is null)
        {
            return;
        }

        if (input.Pointer.PressedThisFrame)
        {
            Presses++;
            var p = input.PointerPosition;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Demo: pointer pressed at ({p.X:0}, {p.Y:0})"));
        }

        if (input.Pointer.ReleasedThisFrame)
        {
            Log.Info("Demo: pointer released");
        }

        foreach (var key in input.KeysPressedThisFrame())
        {
            Log.Info($"Demo: key {key} pressed");
        }
    }
}
