using System.Numerics;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Core;

/// <summary>
/// Decoration that builders make again on every load: plain nodes, mesh pieces (a transform and a
/// <see cref="MeshRenderer"/>), interface images and labels, effects (a <see cref="ParticleSystem"/> that keeps its
/// particle buffers), and shells (an object whose components are new on every build). A piece destroyed with its tree goes back to its world's pool, reset to what a
/// new one is, and the next build on that world takes it from there, so a rebuilt level leaves little for the
/// collector. The price is a rule, since a destroyed piece is handed to the next build: nothing outside its own
/// tree may hold or extend a piece. A piece that a tween has had as its target is simply not handed out again.
/// </summary>
public static class Pieces
{
    /// <summary>A plain node: the same as <c>new GameObject(name, parent)</c>.</summary>
    public static GameObject Node(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = World.CurrentOrNull?.PiecePool.TakeNode() ?? new GameObject(PieceKind.Node);
        go.Name = name;
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// A shell: the same as <c>new GameObject(name, parent)</c> (detached when <paramref name="parent"/> is null), for an object that the builder then gives its
    /// components (behaviours included). When its tree is destroyed its object, transform and component array
    /// come back for the next build; its components do not: they stay destroyed for whoever still holds them,
    /// and the next build adds new ones. Hold a shell itself only inside its own tree.
    /// </summary>
    public static GameObject Shell(string name, Transform? parent = null)
    {
        var go = World.CurrentOrNull?.PiecePool.TakeShell() ?? new GameObject(PieceKind.Shell);
        go.Name = name;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    /// <summary>
    /// An interface shell: the same as a new object with a rect transform (detached when <paramref name="parent"/> is
    /// null), for the builder to place and add to. The rect transform is part of the shell, like its transform: it
    /// comes back with the object, reset to new; whatever the builder added stays destroyed, as a shell's does.
    /// </summary>
    public static UI.RectTransform Rect(string name, Transform? parent = null)
    {
        var go = World.CurrentOrNull?.PiecePool.TakeRectShell();
        UI.RectTransform rect;
        if (go is null)
        {
            go = new GameObject(PieceKind.RectShell);
            rect = go.AddComponent<UI.RectTransform>();
        }
        else
        {
            rect = (UI.RectTransform)go.ComponentAt(1);
        }

        go.Name = name;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return rect;
    }

    /// <summary>
    /// An effect piece: the same as a new object (detached when <paramref name="parent"/> is null) with a new
    /// <see cref="ParticleSystem"/> of room for <paramref name="maxParticles"/>, for the builder to configure before it
    /// is put into a scene. When its tree is destroyed the object and the system come back with their particle
    /// buffers, so an effect copied again and again (smoke at every start, a puff at every park) allocates them once;
    /// components the builder adds after the system are new on every build, like a shell's.
    /// </summary>
    public static ParticleSystem Particles(string name, int maxParticles, Transform? parent = null)
    {
        var go = World.CurrentOrNull?.PiecePool.TakeParticles(maxParticles);
        ParticleSystem particles;
        if (go is null)
        {
            go = new GameObject(PieceKind.Particles);
            particles = go.AddComponent<ParticleSystem>();
        }
        else
        {
            particles = (ParticleSystem)go.ComponentAt(1);
        }

        go.Name = name;
        particles.MaxParticles = maxParticles;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return particles;
    }

    /// <summary>
    /// A mesh piece under <paramref name="parent"/> (detached when it is null) at a local pose, its look set before
    /// it is parented, as a new object with a configured renderer would be.
    /// </summary>
    public static MeshRenderer Mesh(string name, Transform? parent, in PieceLook look, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var pooled = World.CurrentOrNull?.PiecePool.TakeMesh();
        MeshRenderer renderer;
        GameObject go;
        if (pooled is null)
        {
            go = new GameObject(PieceKind.Mesh);
            renderer = go.AddComponent<MeshRenderer>();
        }
        else
        {
            go = pooled;
            renderer = (MeshRenderer)go.ComponentAt(1);
        }

        go.Name = name;
        go.Transform.SetLocalPositionAndRotation(position, rotation);
        go.Transform.LocalScale = scale;
        renderer.Shape = look.Shape;
        renderer.Color = look.Color;
        renderer.Emissive = look.Emissive;
        renderer.CastsShadow = look.CastsShadow;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return renderer;
    }

    /// <summary>
    /// An interface image piece under <paramref name="parent"/>: an object with a rect transform and an
    /// <see cref="UI.Image"/>, both as new, for the caller to place and paint. Components the caller adds (a button
    /// on a face) are new on every build, as on a shell: they stay destroyed with the old tree.
    /// </summary>
    public static UI.Image Image(string name, Transform parent) => Interface<UI.Image>(name, parent, PieceKind.Image);

    /// <summary>
    /// An interface label piece under <paramref name="parent"/>: an object with a rect transform and a
    /// <see cref="UI.Text"/>, both as new, for the caller to place and write. Components the caller adds are new on
    /// every build, as on a shell.
    /// </summary>
    public static UI.Text Label(string name, Transform parent) => Interface<UI.Text>(name, parent, PieceKind.Label);

    // An object with a rect transform and one graphic, taken from the pool of its kind or made new.
    private static T Interface<T>(string name, Transform parent, PieceKind kind)
        where T : UI.Graphic, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = World.CurrentOrNull?.PiecePool.Take(kind);
        T graphic;
        if (go is null)
        {
            go = new GameObject(kind);
            go.AddComponent<UI.RectTransform>();
            graphic = go.AddComponent<T>();
        }
        else
        {
            graphic = (T)go.ComponentAt(2);
        }

        go.Name = name;
        go.Transform.SetParent(parent, worldPositionStays: false);
        return graphic;
    }
}

/// <summary>How a mesh piece looks: its unit mesh, colour, glow and whether it casts a shadow.</summary>
public readonly record struct PieceLook(PrimitiveShape Shape, Color Color, Color? Emissive = null, bool CastsShadow = true);

/// <summary>What kind of piece an object was made as; ordinary objects are none.</summary>
internal enum PieceKind : byte
{
    None,
    Node,
    Mesh,
    Image,
    Label,
    Shell,
    RectShell,
    Particles,
}

/// <summary>
/// A world's destroyed pieces, waiting for the next build. Only a piece that still has what it was made as (its
/// transform, and its renderer or its rect and image or text; a node and a mesh piece with nothing added, while a
/// shell, an interface shell, an effect and an interface piece drop whatever their builder added) and that no tween
/// has targeted comes back; the
/// pool keeps at most <see cref="Capacity"/> of each kind, so a huge level once played holds no more.
/// </summary>
internal sealed class PiecePool
{
    public const int Capacity = 16384;

    private readonly Stack<GameObject> nodes = new();
    private readonly Stack<GameObject> meshes = new();
    private readonly Stack<GameObject> images = new();
    private readonly Stack<GameObject> labels = new();
    private readonly Stack<GameObject> shells = new();
    private readonly Stack<GameObject> rectShells = new();

    // Effects by the room of their particle buffers, so one taken for the same room allocates none.
    private readonly Dictionary<int, Stack<GameObject>> particles = [];

    // Where the components a shell drops are left: an object that is destroyed for good, so whoever still holds
    // one of them finds it, its object and its transform destroyed rather than the shell's next life.
    private GameObject? graveyard;

    public int NodeCount => nodes.Count;

    public int MeshCount => meshes.Count;

    public int ImageCount => images.Count;

    public int LabelCount => labels.Count;

    public int ShellCount => shells.Count;

    public int RectShellCount => rectShells.Count;

    public GameObject? TakeNode() => nodes.TryPop(out var go) ? go : null;

    public GameObject? TakeMesh() => meshes.TryPop(out var go) ? go : null;

    public GameObject? Take(PieceKind kind) => (kind switch
    {
        PieceKind.Image => images,
        PieceKind.Label => labels,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only interface pieces are taken by kind."),
    }).TryPop(out var go) ? go : null;

    public GameObject? TakeShell() => shells.TryPop(out var go) ? go : null;

    public GameObject? TakeRectShell() => rectShells.TryPop(out var go) ? go : null;

    /// <summary>An effect whose buffers hold <paramref name="maxParticles"/>, or else one that never emitted.</summary>
    public GameObject? TakeParticles(int maxParticles)
    {
        if (particles.TryGetValue(maxParticles, out var sized) && sized.TryPop(out var go))
        {
            return go;
        }

        return particles.TryGetValue(0, out var unsized) && unsized.TryPop(out go) ? go : null;
    }

    public int ParticlesCount(int bufferSize) => particles.TryGetValue(bufferSize, out var stack) ? stack.Count : 0;

    /// <summary>Takes back a piece just destroyed with its tree, if it is still what it was made as.</summary>
    public void Return(GameObject go)
    {
        var stack = go.Piece switch
        {
            PieceKind.Node when go.ComponentCount == 1 => nodes,
            PieceKind.Mesh when go.ComponentCount == 2 && go.ComponentAt(1) is MeshRenderer => meshes,
            PieceKind.Image when go.ComponentCount >= 3 && go.ComponentAt(1) is UI.RectTransform && go.ComponentAt(2) is UI.Image => images,
            PieceKind.Label when go.ComponentCount >= 3 && go.ComponentAt(1) is UI.RectTransform && go.ComponentAt(2) is UI.Text => labels,
            PieceKind.Shell => shells,
            PieceKind.RectShell when go.ComponentCount >= 2 && go.ComponentAt(1) is UI.RectTransform => rectShells,
            PieceKind.Particles when go.ComponentCount >= 2 && go.ComponentAt(1) is ParticleSystem system => ParticleStack(system.BufferSize),
            _ => null,
        };

        if (stack is null || stack.Count >= Capacity || WasTweened(go))
        {
            return;
        }

        int keep = go.Piece switch
        {
            PieceKind.Shell => 1,
            PieceKind.RectShell or PieceKind.Particles => 2,
            PieceKind.Image or PieceKind.Label => 3,
            _ => go.ComponentCount,
        };

        if (keep < go.ComponentCount)
        {
            LetGoOfKeptParts(go, keep);
            go.DropComponents(Graveyard(), keep);
        }

        go.ResetAsPiece();
        stack.Push(go);
    }

    // A dropped component that remembered a part the piece keeps (its rect transform, its graphic) forgets it, so
    // whoever still holds the component cannot reach the piece's next life through it.
    private static void LetGoOfKeptParts(GameObject go, int keep)
    {
        for (int i = keep; i < go.ComponentCount; i++)
        {
            switch (go.ComponentAt(i))
            {
                case UI.Graphic graphic:
                    graphic.ForgetRect();
                    break;
                case UI.GridLayoutGroup grid:
                    grid.ForgetRect();
                    break;
                case UI.Canvas canvas:
                    canvas.ForgetRect();
                    break;
                case UI.Button button:
                    button.TargetGraphic = null;
                    break;
            }
        }
    }

    private Stack<GameObject> ParticleStack(int bufferSize)
    {
        if (!particles.TryGetValue(bufferSize, out var stack))
        {
            stack = new Stack<GameObject>();
            particles.Add(bufferSize, stack);
        }

        return stack;
    }

    private GameObject Graveyard()
    {
        if (graveyard is null)
        {
            graveyard = new GameObject("(destroyed)");
            graveyard.MarkDestroyedForGood();
        }

        return graveyard;
    }

    private static bool WasTweened(GameObject go)
    {
        if (go.WasTweened)
        {
            return true;
        }

        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i).WasTweened)
            {
                return true;
            }
        }

        return false;
    }
}
