using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Cameras;

/// <summary>
/// A camera placement the main camera takes over: each frame, after the constraints, the main camera
/// jumps to the pose of the live virtual camera (the active one with the highest <see cref="Priority"/>;
/// on a tie, the one enabled last) and takes its field of view, then the <see cref="Noise"/> stage's offset
/// is added on top. There is no blending between virtual cameras.
/// With <see cref="Follow"/> set, the virtual camera first moves to the followed object's position plus
/// <see cref="FollowOffset"/> (world axes); with <see cref="LookAt"/> set, it then turns to face that object.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private float fieldOfView = 60f;
    private CameraSystem? system;

    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees given to the main camera while this one is live.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!float.IsFinite(value) || value <= 0f || value >= 180f)
            {
                (World ?? Core.World.CurrentOrNull)?.Log.Warning($"A virtual camera's field of view must lie between 0 and 180 degrees; '{Name}' keeps {fieldOfView} instead of {value}.");
                return;
            }

            fieldOfView = value;
        }
    }

    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    public Transform? LookAt { get; set; }

    public NoiseStage Noise { get; } = new();

    /// <summary>The main camera took this one's pose in the last frame.</summary>
    public bool IsLive => system?.LiveCamera == this;

    internal long EnabledStamp { get; private set; }

    protected override void Awake()
    {
        system = EngineWorld.GetSystem<CameraSystem>();
        system?.Register(this);
    }

    protected override void OnEnable() => EnabledStamp = system?.NextStamp() ?? 0;

    protected override void OnDestroy() => system?.Unregister(this);

    /// <summary>Moves to the followed object and faces the looked-at one, when they are set and alive.</summary>
    internal void Track()
    {
        if (Follow.IsAlive())
        {
            Transform.Position = Follow.Position + FollowOffset;
        }

        if (LookAt.IsAlive())
        {
            Transform.LookAt(LookAt.Position);
        }
    }
}
