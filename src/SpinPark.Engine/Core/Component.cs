namespace SpinPark.Engine.Core;

/// <summary>A part of a scene object. Every component knows its object and the object's transform.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    /// <summary>The world the object lives in, or null while it is detached from every scene.</summary>
    public World? World => gameObject?.World;

    /// <summary>Awake has run: the component was created in an active scene object.</summary>
    public bool IsCreated { get; internal set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal GameObject? Owner => gameObject;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Engine hook: the component is created (its object first became active in a scene).</summary>
    internal virtual void InvokeCreated()
    {
    }

    internal virtual void InvokeEnabled()
    {
    }

    internal virtual void InvokeDisabled()
    {
    }

    internal virtual void InvokeDestroyed()
    {
    }

    internal virtual bool EnabledForCallbacks => true;

    /// <summary>Whether the enable callback has been delivered and not yet balanced by a disable.</summary>
    internal bool EnableDelivered { get; set; }

    /// <summary>The engine's lifecycle flags as on a new component, for a piece handed out again.</summary>
    internal void ResetComponentState()
    {
        IsCreated = false;
        EnableDelivered = false;
        IsDestroyed = false;
        IsDestroyRequested = false;
    }
}
