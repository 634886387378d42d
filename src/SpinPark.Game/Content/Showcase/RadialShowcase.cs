using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Engine.UI;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Content.Showcase;

/// <summary>
/// A radial spawner ringing twelve copies, two orange boxes then one blue ball in turn, with a button that
/// places a fresh ring and a label with the spawner's summary.
/// </summary>
public static class RadialShowcase
{
    public const string RootName = "Radial Showcase";
    public const int ItemCount = 12;
    public const float Radius = 2.0f;

    /// <summary>
    /// Centres the ring on <paramref name="centre"/>; the button and summary sit on a canvas of their own at
    /// <paramref name="uiAnchor"/> (fractions of the screen). Returns the spawner.
    /// </summary>
    public static RadiusSpawner Build(SceneBuilder scene, Vector3 centre, Vector2 uiAnchor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Add(RootName);

        // The spawner rings the world origin; each new ring is moved to the centre and the previous one removed.
        var spawnerObject = new GameObject("Ring", root.Transform);
        var spawner = spawnerObject.AddComponent<RadiusSpawner>(s =>
        {
            s.itemCount = ItemCount;
            s.objectList.Add(new RadiusSpawner.ObjectsStruct<Template> { templateList = [Piece("Box", PrimitiveShape.Box, "#ff8a65", 0.6f)], radius = Radius, ratio = 2 });
            s.objectList.Add(new RadiusSpawner.ObjectsStruct<Template> { templateList = [Piece("Ball", PrimitiveShape.Sphere, "#4fc3f7", 0.7f)], radius = Radius, ratio = 1 });
        });
        var keeper = spawnerObject.AddComponent<RingKeeper>(k => k.centre = centre);
        spawner.OnSpawned.AddListener(keeper.Place, keeper);

        var marker = new GameObject("Centre", root.Transform);
        marker.Transform.Position = centre;
        marker.Transform.LocalScale = new Vector3(0.8f, 0.1f, 0.8f);
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Color = Color.FromHex("#ece1cc");
        });

        var canvas = ShowcaseControls.Canvas(scene, RootName + " Canvas");
        var button = ShowcaseControls.Button(canvas, "New ring", uiAnchor, new Vector2(300f, 100f));
        button.OnClick.AddListener(keeper.Respawn, keeper);
        // The summary sits in the middle of the ring it describes, clear of the aim line and the button.
        var summary = ShowcaseControls.Text(canvas, string.Empty, uiAnchor, new Vector2(340f, 120f), 28f);
        summary.RichText = false;
        summary.GameObject.AddComponent<WorldLabel>(w =>
        {
            w.target = marker.Transform;
            w.worldOffset = new Vector3(0f, 0.1f, 0f);
        });
        keeper.summary = summary;
        return spawner;
    }

    private static Template Piece(string name, PrimitiveShape shape, string colour, float size) => new(name, () =>
    {
        var go = new GameObject(name);
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalPosition = new Vector3(0f, size * 0.5f, 0f);
        body.Transform.LocalScale = new Vector3(size, size, size);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Color = Color.FromHex(colour);
        });
        return go;
    });

    /// <summary>Moves each new ring to the showcase's centre, keeps only the latest one and shows the summary.</summary>
    internal sealed class RingKeeper : Behaviour
    {
        public Vector3 centre;
        public Text? summary;
        private Transform? current;

        public void Place(Transform ring)
        {
            if (current.IsAlive() && current != ring)
            {
                Destroy(current.GameObject);
            }

            current = ring;
            ring.Position = centre;
            var spawner = GetComponent<RadiusSpawner>();
            if (summary.IsAlive() && spawner is not null)
            {
                summary.Content = $"Ring of {spawner.itemCount}, per group:\n{spawner.RefreshSummary()}";
            }
        }

        public void Respawn()
        {
            var spawner = GetComponent<RadiusSpawner>();
            if (spawner is null)
            {
                return;
            }

            spawner.Enabled = false;
            spawner.Enabled = true;
        }
    }
}
