using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Presentation;

/// <summary>
/// Fires one projectile at a time: a repeating timer ticks 1 s after the first frame and then every
/// <see cref="time"/> seconds (read once, at start); a tick fires only when no launched body is alive. The copy
/// starts at the launcher's pose, moves along the world forward axis at <see cref="Speed"/> and hangs under the launcher.
/// </summary>
public sealed class Launcher : Behaviour
{
    private const double FirstTick = 1.0;

    public Template? projectileTemplate;
    public float time = 1.5f;
    public float Speed = 5f;
    public Rigidbody? rb;

    private double nextTick = double.PositiveInfinity;
    private double interval;
    private bool repeating;

    protected override void Start()
    {
        interval = time;
        repeating = interval > 0.0 && double.IsFinite(interval);
        if (!repeating)
        {
            Log.Warning($"Launcher '{Name}' has a launch interval of {time} s; it needs one above 0, so it fires only once.");
        }

        nextTick = Time.TimeAsDouble + FirstTick;
    }

    protected override void Update()
    {
        double now = Time.TimeAsDouble;
        if (now < nextTick)
        {
            return;
        }

        // One tick a frame at most; a long frame skips ticks rather than firing a burst, keeping the grid.
        if (repeating)
        {
            while (nextTick <= now)
            {
                nextTick += interval;
            }
        }
        else
        {
            nextTick = double.PositiveInfinity;
        }

        Launch();
    }

    private void Launch()
    {
        if (projectileTemplate is null || rb.IsAlive() || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var copy = EngineWorld.Instantiate(projectileTemplate, Transform.Position, Transform.Rotation);
        var body = copy.GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Error($"Launcher '{Name}': the template '{projectileTemplate.Name}' has no rigid body to launch; the launcher stops.");
            EngineWorld.Destroy(copy);
            projectileTemplate = null;
            return;
        }

        rb = body;
        rb.Velocity = new Vector3(0f, 0f, Speed);
        copy.Transform.SetParent(Transform, worldPositionStays: true);
    }
}
