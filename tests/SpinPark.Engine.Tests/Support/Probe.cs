using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tests.Support;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string>? Journal { get; set; }

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    private void Note(string what) => Journal?.Add($"{GameObject.Name}.{what}");
}

/// <summary>A behaviour with no callbacks, to host routines.</summary>
internal sealed class Host : Behaviour
{
}
