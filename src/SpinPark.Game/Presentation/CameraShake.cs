using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Presentation;

/// <summary>Shakes the virtual camera on its object: the noise amplitude jumps to an intensity and fades to 0 linearly.</summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>The last shake made in the world running on this thread.</summary>
    public static CameraShake? Instance
    {
        get => PerWorld<CameraShake>.Get();
        private set => PerWorld<CameraShake>.Set(value);
    }

    public VirtualCamera? virtualCamera;

    private float shakeTimer;
    private float shakeTimerTotal;
    private float startingIntensity;

    protected override void Awake()
    {
        Instance = this;
        virtualCamera = GetComponent<VirtualCamera>();
        if (virtualCamera is null)
        {
            Log.Warning($"CameraShake on '{Name}' finds no virtual camera on its object; shakes will not show.");
        }
    }

    /// <summary>Starts a shake of <paramref name="intensity"/> fading to nothing over <paramref name="time"/> s; replaces a running one.</summary>
    public void ShakeCamera(float intensity, float time)
    {
        if (virtualCamera is not null)
        {
            virtualCamera.Noise.AmplitudeGain = intensity;
        }

        shakeTimer = time;
        shakeTimerTotal = time;
        startingIntensity = intensity;
    }

    protected override void Update()
    {
        if (shakeTimer <= 0f)
        {
            return;
        }

        shakeTimer -= Time.DeltaTime;
        float f = Math.Clamp(1f - (shakeTimer / shakeTimerTotal), 0f, 1f);
        if (virtualCamera is not null)
        {
            virtualCamera.Noise.AmplitudeGain = startingIntensity * (1f - f);
        }
    }
}
