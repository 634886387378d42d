using System.Runtime.CompilerServices;

namespace SpinPark.Engine.Core;

/// <summary>
/// A scene object: name, tag, layer, own active flag, one transform and an ordered list of components.
/// A new object is detached: it runs nothing until it is put into a running scene and is active there.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    // An array of its own rather than a list: one allocation less per object. Room for the transform and
    // one more, as most objects are a transform and a renderer.
    private Component[] components = new Component[2];
    private int componentCount;
    private string name;
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(new Transform(), name)
    {
    }

    /// <summary>Creates the object as the last child of <paramref name="parent"/>, at local origin.</summary>
    public GameObject(string name, Transform parent)
        : this(name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Transform.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>A piece (see <see cref="Pieces"/>): a new object that its world's pool takes back when it is destroyed.</summary>
    internal GameObject(PieceKind piece)
        : this(new Transform(), string.Empty)
    {
        Piece = piece;
    }

    internal GameObject(Transform transform, string name)
    {
        this.name = name ?? string.Empty;
        Transform = transform;
        transform.Attach(this);
        AppendComponent(transform);
    }

    public override string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, in all its ancestors, and part of a running scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The world whose scene holds this object; null while detached.</summary>
    public World? World { get; internal set; }

    public bool IsInScene => World is not null && !IsDestroyed;

    /// <summary>Made as a piece of decoration (see <see cref="Pieces"/>): handed to the next build once its tree is destroyed.</summary>
    public bool IsPiece => Piece != PieceKind.None;

    public ComponentList Components => new(this);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        World?.RefreshActivation(this);
    }

    /// <summary>Adds a component. In an active scene object it is created and enabled at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(configure: null);

    /// <summary>Adds a component, configuring it before any engine callback reaches it.</summary>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new() => AddComponent<T, Action<T>?>(configure, static (component, c) => c?.Invoke(component));

    /// <summary>
    /// Adds a component configured from <paramref name="state"/> before any engine callback reaches it. With a
    /// static lambda nothing is captured, so builders that make many objects make no closure per object.
    /// </summary>
    public T AddComponent<T, TState>(TState state, Action<T, TState> configure)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        if (ComponentRules<T>.IsTransform)
        {
            LogError($"'{name}' already has its transform; a second one cannot be added.");
            return (T)(Component)Transform;
        }

        if (ComponentRules<T>.OnlyOne)
        {
            var existing = GetComponent<T>();
            if (existing is not null)
            {
                LogError($"'{name}' already has a {typeof(T).Name}, and only one is allowed; the existing one is kept.");
                return existing;
            }
        }

        var component = new T();
        component.Attach(this);
        configure(component, state);
        AppendComponent(component);
        if (World is not null && ActiveInHierarchy)
        {
            World.DeliverActivation(this);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        if (ComponentLookup<T>.ExactType)
        {
            // A sealed type is matched by its own type alone, without the general type test.
            for (int i = 0; i < componentCount; i++)
            {
                if (components[i].GetType() == typeof(T) && !components[i].IsDestroyed)
                {
                    return Unsafe.As<T>(components[i]);
                }
            }

            return null;
        }

        for (int i = 0; i < componentCount; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        if (ComponentLookup<T>.ExactType)
        {
            for (int i = 0; i < componentCount; i++)
            {
                if (components[i].GetType() == typeof(T) && !components[i].IsDestroyed)
                {
                    results.Add(Unsafe.As<T>(components[i]));
                }
            }

            return;
        }

        for (int i = 0; i < componentCount; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Depth first, this object included; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveInTree)
        {
            return null;
        }

        return FindInChildren<T>(this, includeInactive);
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveInTree)
        {
            return;
        }

        CollectInChildren(this, results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public override string ToString() => name;

    /// <summary>Active itself and in every ancestor, whether or not the tree is in a scene.</summary>
    internal bool IsActiveInTree
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal int ComponentCount => componentCount;

    internal PieceKind Piece { get; }

    /// <summary>
    /// Puts a destroyed piece back to what a new one is: detached, active, untagged, at the origin, every
    /// component as new. Whatever still pointed at it from its old tree lets go of it.
    /// </summary>
    internal void ResetAsPiece()
    {
        name = string.Empty;
        Tag = Untagged;
        Layer = 0;
        activeSelf = true;
        ActiveInHierarchy = false;
        World = null;
        IsDestroyed = false;
        IsDestroyRequested = false;
        Transform.ResetAsPiece();
        for (int i = 1; i < componentCount; i++)
        {
            switch (components[i])
            {
                case Effects.MeshRenderer renderer:
                    renderer.ResetForReuse();
                    break;
                case UI.RectTransform rect:
                    rect.ResetForReuse();
                    break;
                case UI.Image image:
                    image.ResetForReuse();
                    break;
                case UI.Text text:
                    text.ResetForReuse();
                    break;
                case Effects.ParticleSystem particles:
                    particles.ResetForReuse();
                    break;
            }
        }
    }

    /// <summary>
    /// A destroyed shell lets go of every component after the first <paramref name="keep"/> (its transform, and an
    /// effect's particle system): each stays destroyed, attached to <paramref name="graveyard"/>, and the array
    /// keeps its room for the next build's components.
    /// </summary>
    internal void DropComponents(GameObject graveyard, int keep)
    {
        for (int i = keep; i < componentCount; i++)
        {
            components[i].IsDestroyed = true;
            components[i].Attach(graveyard);
            components[i] = null!;
        }

        componentCount = Math.Min(componentCount, keep);
    }

    /// <summary>Destroyed, with its transform, and never put into a scene: a stand-in for what is gone.</summary>
    internal void MarkDestroyedForGood()
    {
        activeSelf = false;
        IsDestroyed = true;
        Transform.IsDestroyed = true;
    }

    internal Component ComponentAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, componentCount);
        return components[index];
    }

    internal void RemoveComponent(Component component)
    {
        int index = Array.IndexOf(components, component, 0, componentCount);
        if (index < 0)
        {
            return;
        }

        componentCount--;
        Array.Copy(components, index + 1, components, index, componentCount - index);
        components[componentCount] = null!;
    }

    private void AppendComponent(Component component)
    {
        if (componentCount == components.Length)
        {
            Array.Resize(ref components, components.Length * 2);
        }

        components[componentCount++] = component;
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive)
        where T : class
    {
        var c = go.GetComponent<T>();
        if (c is not null)
        {
            return c;
        }

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!includeInactive && !child.activeSelf)
            {
                continue;
            }

            var found = FindInChildren<T>(child, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectInChildren<T>(GameObject go, List<T> results, bool includeInactive)
        where T : class
    {
        go.GetComponents(results);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (includeInactive || child.activeSelf)
            {
                CollectInChildren(child, results, includeInactive);
            }
        }
    }

    private void LogError(string text) => (World ?? World.CurrentOrNull)?.Log.Error(text);
}
