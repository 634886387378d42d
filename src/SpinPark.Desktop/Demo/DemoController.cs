/*
 * Drives the demo once its scene is built. The scene hands over its objects through the settable
 * properties; Start then looks up the input and debug-line systems and hooks OnButton to the
 * button. Update handles the work of each frame, the progress ring, the axes and the input log,
 * while OnButton does the work of a click. The object references are null-checked and Shapes
 * starts empty, so a partly wired controller still runs.
 */
using System.Globalization;
using SpinPark.Desktop.Audio;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Services;
using SpinPark.Engine.UI;
using EngineInput = SpinPark.Engine.Controls.InputSystem;

namespace SpinPark.Desktop.Demo;

/// <summary>
/// The demo's behaviour: the button recolours the shapes, bursts particles, chimes and thumps; every
/// pointer press and release and every key press is logged, so a window test can see real input arrive.
/// </summary>
public sealed class DemoController : Behaviour
{
    /// <summary>
    /// Built once because Update scans the whole array every frame; None is left out as it stands
    /// for no key.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private EngineInput? input;
    private DebugLines? debugLines;
    private int clicks;

    public MeshRenderer[] Shapes { get; set; } = [];

    public ParticleSystem? Burst { get; set; }

    public Button? Button { get; set; }

    public Image? ButtonImage { get; set; }

    public Text? Counter { get; set; }

    public Image? Progress { get; set; }

    public Transform? Platform { get; set; }

    public SoundBank? Sounds { get; set; }

    public int Clicks => clicks;

    protected override void Start()
    {
        input = EngineWorld.GetSystem<EngineInput>();
        debugLines = EngineWorld.GetSystem<DebugLines>();
        Button?.OnClick.AddListener(OnButton, this);
    }

    protected override void Update()
    {
        if (Progress is not null && Platform is not null)
        {
            // Yaw in degrees becomes a fraction of a full turn: 90 degrees fills a quarter of the
            // ring.
            Progress.FillAmount = Platform.EulerAngles.Y / 360f;
            // The platform's axes, shown with F3.
            var centre = Platform.Position + new System.Numerics.Vector3(0f, 1f, 0f);
            debugLines?.DrawRay(centre, Platform.Forward * 3f, Engine.Mathematics.Color.Blue);
            debugLines?.DrawRay(centre, Platform.Right * 3f, Engine.Mathematics.Color.Red);
            debugLines?.DrawRay(centre, Platform.Up * 2f, Engine.Mathematics.Color.Green);
        }

        // Without an input system only the logging and tap sound below are skipped; the ring and
        // axes above are already done.
        if (input is null)
        {
            return;
        }

        if (input.PointerDown)
        {
            var p = input.PointerPosition;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Demo: pointer pressed at ({p.X:0}, {p.Y:0})"));
            Sounds?.Play(SoundName.Tap, 0.6f);
        }

        if (input.PointerUp)
        {
            Log.Info("Demo: pointer released");
        }

        foreach (var key in AllKeys)
        {
            if (input.GetKeyDown(key))
            {
                Log.Info($"Demo: key {key} pressed");
            }
        }
    }

    private void OnButton()
    {
        // Raised before anything reads it, so the colours, the counter text and the log line all
        // use the same number.
        clicks++;
        for (int i = 0; i < Shapes.Length; i++)
        {
            // Each click moves the colours on by one place. After the first, shape 0 takes entry 1
            // and shape 7 wraps round to entry 0; after eight, the shapes are back at their
            // starting colours.
            Shapes[i].Color = DemoScene.Palette[(i + clicks) % DemoScene.Palette.Length];
        }

        if (ButtonImage is not null)
        {
            ButtonImage.Color = DemoScene.Palette[clicks % DemoScene.Palette.Length];
        }

        if (Counter is not null)
        {
            Counter.Content = string.Create(CultureInfo.InvariantCulture, $"engine demo · taps: <b>{clicks}</b>");
        }

        Burst?.Play();
        Sounds?.Play(SoundName.Chime);
        EngineWorld.Services.Haptics.Play(HapticImpact.Heavy);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Demo: button clicked ({clicks})"));
    }
}
