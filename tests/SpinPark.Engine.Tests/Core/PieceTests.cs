/*
 * Checks that pieces built through Pieces return from a world's PiecePool as the same instance
 * with the state of a new one. The usual path is to make a World current, build and alter a piece,
 * destroy its root, tick, and build again. The first request then gets the pooled instance and the
 * second, with none left, a new one; AssertSameFields compares the two by reflection. Pieces draws
 * on the current world, so MakeCurrent has to precede the first build. Other tests cover pieces
 * that must not be reused, what old holders still see, and the pool's capacity.
 */
using System.Numerics;
using System.Reflection;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Services;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.Core;

/// <summary>Decoration pieces handed out again after their tree is destroyed: exactly as new, and never to anyone who could still see the old one.</summary>
public class PieceTests
{
    /// <summary>
    /// Differs in shape and colour from the black box that BuildAndPlay makes, so a look left over
    /// from the earlier life shows up in the field comparison.
    /// </summary>
    private static readonly PieceLook Look = new(PrimitiveShape.Sphere, Color.FromHex("#336699"), Color.White, CastsShadow: false);

    [Fact]
    public void A_mesh_piece_handed_out_again_is_in_every_field_what_a_new_one_is()
    {
        var world = new World();
        world.MakeCurrent();
        var old = BuildAndPlay(world);
        // Destroying the root takes the piece with its whole tree. The piece is pooled only once
        // the tick has carried the destroy out, so building again before the tick would not find
        // it.
        world.Destroy(old.Transform.Root.GameObject);
        world.Tick(1 / 60.0);

        var again = Pieces.Mesh("Piece", new GameObject("Other").Transform, Look, new Vector3(1f, 2f, 3f), Quaternion.Identity, new Vector3(2f));
        Assert.Same(old, again);

        // The arguments repeat those of the pooled piece exactly, so a field that differs can only
        // be a leftover. The pool held a single mesh piece, which the request above took, and this
        // one therefore has to make a new object.
        var fresh = Pieces.Mesh("Piece", new GameObject("Other").Transform, Look, new Vector3(1f, 2f, 3f), Quaternion.Identity, new Vector3(2f));
        Assert.NotSame(again, fresh);
        AssertSameFields(fresh.GameObject, again.GameObject);
        AssertSameFields(fresh.Transform, again.Transform);
        AssertSameFields(fresh, again);

        // And it plays as a new one: created, registered to be drawn, at its new place.
        var root = again.Transform.Parent!.GameObject;
        world.Spawn(root);
        Assert.True(again.IsActiveAndEnabled);
        // The parent was just made and never moved, so the piece's world position equals the
        // position it was built with. A transform still holding values from its old place would
        // fail here.
        Assert.Equal(new Vector3(1f, 2f, 3f), again.Transform.Position);
        Assert.Contains(again, world.GetSystem<RenderRegistry>()!.MeshRenderers.AsSpan().ToArray());
    }

    [Fact]
    public void An_image_piece_handed_out_again_is_in_every_field_what_a_new_one_is()
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Canvas"));
        var old = Pieces.Image("Old", root.Transform);
        // These assignments alter the layout, sprite, colours and fill settings, so that a value
        // the pool fails to reset is there to be found by the comparison at the end.
        old.RectTransform.Place(new Vector2(1f, 0f), new Vector2(30f, 40f), new Vector2(5f, 6f));
        old.RectTransform.Pivot = Vector2.Zero;
        old.Sprite = Sprites.Circle;
        old.Color = Color.Black;
        old.Tint = Color.Black;
        old.RaycastTarget = false;
        old.FillMethod = FillMethod.Radial360;
        old.FillOrigin = 2;
        old.FillAmount = 0.5f;
        old.FillClockwise = false;
        old.PreserveAspect = true;
        world.Tick(1 / 60.0);
        AssertHandedOutAsNew(world, root, old, Pieces.Image);
    }

    [Fact]
    public void A_label_piece_handed_out_again_is_in_every_field_what_a_new_one_is()
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Canvas"));
        var old = Pieces.Label("Old", root.Transform);
        old.RectTransform.Place(new Vector2(1f, 0f), new Vector2(300f, 40f), new Vector2(5f, 6f));
        old.Content = "<b>Level</b> <color=#ff0000>12</color>";
        // The value is thrown away. The read makes sure the runs of this markup were asked for
        // during the first life, which gives the check for empty Runs at the end something to
        // catch.
        _ = old.Runs;
        old.FontSize = 80f;
        old.Alignment = TextAnchor.MiddleCenter;
        old.Bold = true;
        old.Color = Color.White;
        old.RaycastTarget = false;
        world.Tick(1 / 60.0);
        // Set after the tick, so the label goes into its destruction with a change that no earlier
        // frame has seen.
        old.RichText = false;
        var again = AssertHandedOutAsNew(world, root, old, Pieces.Label);
        // AssertSameFields looks at fields only, so the text that a reader gets through the
        // properties is checked separately: no run and no plain text of the old content may come
        // through.
        Assert.Empty(again.Runs);
        Assert.Equal(string.Empty, again.PlainText);
    }

    [Fact]
    public void A_piece_handed_out_again_lets_go_of_its_old_tree_which_stays_destroyed()
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Level"));
        var marks = Pieces.Node("Marks", root.Transform);
        // An ordinary object, not made by Pieces, placed under a piece. It must stay destroyed
        // while the node above it and the paint beside it are used again.
        var held = new GameObject("Held", marks.Transform);
        var paint = Pieces.Mesh("Paint", marks.Transform, Look, Vector3.Zero, Quaternion.Identity, Vector3.One);
        world.Destroy(root);
        world.Tick(1 / 60.0);

        var newRoot = world.Spawn(new GameObject("Next"));
        var newMarks = Pieces.Node("Marks", newRoot.Transform);
        var newPaint = Pieces.Mesh("Paint", newMarks.Transform, Look, Vector3.Zero, Quaternion.Identity, Vector3.One);
        Assert.Same(marks, newMarks);
        Assert.Same(paint, newPaint);

        // Whoever kept the old level or the ordinary object in it finds them destroyed and reaches nothing live.
        Assert.False(root.IsAlive());
        Assert.False(held.IsAlive());
        Assert.Equal(0, root.Transform.ChildCount);
        // The parent of held was marks, which is alive again in the new level. Had the link been
        // kept, whoever holds the old object could climb from it into the new tree.
        Assert.Null(held.Transform.Parent);
        // The reverse direction: the reused node lists its new child alone, so neither Held nor a
        // second entry for the paint is left from the old level.
        Assert.Equal([newPaint.Transform], newMarks.Transform.Children);
    }

    [Fact]
    public void A_destroyed_object_keeps_in_order_only_the_children_that_did_not_go_back()
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Level"));
        var row = new GameObject("Row", root.Transform);
        var kept = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            // Each round adds a node, an ordinary object and a mesh, so the ordinary ones stand at
            // 1, 4, 7, 10, 13 and 16 among 18 children. Both neighbours of each leave for the
            // pool, which would expose a removal that skips or reorders entries.
            Pieces.Node("Node", row.Transform);
            kept.Add(new GameObject("Own", row.Transform).Transform);
            Pieces.Mesh("Paint", row.Transform, Look, Vector3.Zero, Quaternion.Identity, Vector3.One);
        }

        world.Destroy(root);
        world.Tick(1 / 60.0);

        // The row is an ordinary object too, so it is not pooled and can still be read after its
        // destruction. It keeps its six own children in the order they were added, each still
        // pointing back to it.
        Assert.Equal(kept, row.Transform.Children);
        Assert.All(kept, t => Assert.Same(row.Transform, t.Parent));
        Assert.Equal(6, world.PiecePool.NodeCount);
        Assert.Equal(6, world.PiecePool.MeshCount);
    }

    [Fact]
    public void A_shell_comes_back_as_a_new_object_while_the_components_it_carried_stay_destroyed()
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Level"));
        var old = Pieces.Shell("Car", root.Transform);
        old.Tag = "ParkArea";
        old.Layer = 3;
        old.Transform.LocalPosition = new Vector3(2f, 0f, 1f);
        // A shell is meant to be given components by its user. They belong to one life only, so
        // the object returns to the pool without them.
        var oldLine = old.AddComponent<LineRenderer>();
        var oldBox = old.AddComponent<Collisions.BoxCollider>();
        Pieces.Node("Child", old.Transform);
        world.Tick(1 / 60.0);
        world.Destroy(root);
        world.Tick(1 / 60.0);

        var again = Pieces.Shell("Car", new GameObject("Other").Transform);
        // The same GameObject reference now stands for a new object, so from here on old can no
        // longer be used to ask about the destroyed one.
        Assert.Same(old, again);
        var fresh = Pieces.Shell("Car", new GameObject("Other").Transform);
        Assert.NotSame(again, fresh);
        AssertSameFields(fresh, again);
        AssertSameFields(fresh.Transform, again.Transform);

        // Whoever kept a component of the old object finds it, its object and its transform destroyed.
        foreach (Component gone in new Component[] { oldLine, oldBox })
        {
            Assert.False(gone.IsAlive());
            Assert.False(gone.GameObject.IsAlive());
            Assert.False(gone.Transform.IsAlive());
            // The shell is alive again, yet its former components must report a destroyed owner.
            // They therefore have to point at some other object than the reused one.
            Assert.NotSame(again, gone.GameObject);
        }

        // The next build's components are its own, and it plays as a new object.
        var box = again.AddComponent<Collisions.BoxCollider>();
        world.Spawn(again.Transform.Parent!.GameObject);
        Assert.True(box.IsActiveAndEnabled);
        // The collider was added to the reused shell and the line renderer was not, so finding one
        // here would mean that a component of the former life is still attached.
        Assert.Null(again.GetComponent<LineRenderer>());
    }

    [Fact]
    public void An_interface_shell_comes_back_with_its_rect_transform_as_new_while_what_it_carried_stays_destroyed()
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Canvas"));
        var old = Pieces.Rect("Face", root.Transform);
        old.Place(new Vector2(1f, 0f), new Vector2(30f, 40f), new Vector2(5f, 6f));
        old.Pivot = Vector2.Zero;
        old.GameObject.Tag = "ParkArea";
        var image = old.GameObject.AddComponent<Image>();
        var button = old.GameObject.AddComponent<Button>();
        // Confirms that the image does reach this rect while in play. Without it, the later check
        // that the image no longer reaches the rect could pass for an image that never did.
        Assert.Same(old, image.RectTransform);
        world.Tick(1 / 60.0);

        var again = AssertHandedOutAsNew(world, root, old, Pieces.Rect);
        Assert.Null(again.GetComponent<Image>());
        Assert.Null(again.GetComponent<Button>());

        // Whoever kept the image or the button finds them destroyed, and the image no longer reaches the rect it was laid out by.
        Assert.False(image.IsAlive());
        Assert.False(button.IsAlive());
        Assert.False(image.GameObject.IsAlive());
        Assert.NotSame(again, image.RectTransform);

        // Detached when no parent is given, and it plays as a new element once put into a scene.
        var detached = Pieces.Rect("Detached");
        Assert.Null(detached.Transform.Parent);
        var face = again.GameObject.AddComponent<Image>();
        world.Spawn(again.Transform.Parent!.GameObject);
        Assert.True(face.IsActiveAndEnabled);
        // A new image on the reused element has to find the reused rect, although the destroyed
        // image of the former life must not.
        Assert.Same(again, face.RectTransform);
    }

    [Fact]
    public void An_image_piece_given_a_button_comes_back_as_an_image_while_the_button_stays_destroyed_and_lets_go_of_it()
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Canvas"));
        var old = Pieces.Image("Face", root.Transform);
        old.Color = Color.Black;
        // An added button does not stop an image piece from being pooled, whereas a mesh piece
        // given a line renderer is refused, as the ComponentAdded case shows.
        var button = old.GameObject.AddComponent<Button>();
        button.TargetGraphic = old;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Tick(1 / 60.0);

        var again = AssertHandedOutAsNew(world, root, old, Pieces.Image);
        Assert.Null(again.GetComponent<Button>());

        // The old button is destroyed, reaches nothing of the image's next life and takes no clicks.
        Assert.False(button.IsAlive());
        Assert.Null(button.TargetGraphic);
        // The listener was added in the first life and is still counted by the local variable.
        // Clicking the destroyed button must not run it, so the count stays at zero.
        button.Click();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Two ways in which a mesh piece stops matching what Pieces.Mesh made: one component too many,
    /// or its renderer gone. The type is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Change
    {
        ComponentAdded,
        RendererDestroyed,
    }

    [Fact]
    public void An_effect_piece_handed_out_again_is_in_every_field_what_a_new_one_is_and_plays_as_one()
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Level"));
        var old = Pieces.Particles("Old", 16, root.Transform);
        old.Looping = false;
        old.Duration = 0.5f;
        old.EmissionRate = 30f;
        old.Bursts.Add(new ParticleBurst(0f, 4));
        old.StartLifetime = FloatRange.Constant(2f);
        old.StartColor = ColorRange.Constant(Color.Black);
        old.GravityModifier = 1f;
        old.Shape = ParticleShape.Sphere(2f);
        old.SimulationSpace = SimulationSpace.World;
        old.IgnoreTimeScale = true;
        old.UseUnscaledTime = true;
        old.OwnRandom = new GameRandom(5);
        var extra = old.GameObject.AddComponent<LineRenderer>();
        // Lets the burst and the emission produce live particles, so the piece is destroyed with
        // its buffers in use; the next line makes sure that this happened.
        world.RunFrames(5);
        Assert.True(old.ParticleCount > 0);
        world.Destroy(root);
        world.Tick(1 / 60.0);

        // Only a build that asks for the room its buffers have takes it.
        Assert.NotSame(old, Pieces.Particles("Bigger", 24));
        var again = Pieces.Particles("Piece", 16, new GameObject("Other").Transform);
        Assert.Same(old, again);
        var fresh = Pieces.Particles("Piece", 16, new GameObject("Other").Transform);
        Assert.NotSame(again, fresh);
        AssertSameFields(fresh.GameObject, again.GameObject);
        AssertSameFields(fresh.Transform, again.Transform);
        AssertSameFields(fresh, again);
        Assert.False(extra.IsAlive());
        Assert.Null(again.GetComponent<LineRenderer>());

        // Configured alike, both play the same particles.
        foreach (var p in new[] { again, fresh })
        {
            p.Bursts.Add(new ParticleBurst(0f, 6));
            // Each system gets its own generator with the same seed. Sharing one would let the
            // draws of the first shift those of the second, and the particles would differ without
            // any leftover state.
            p.OwnRandom = new GameRandom(9);
            world.Spawn(p.Transform.Parent!.GameObject);
        }

        world.RunFrames(20);
        Assert.Equal(fresh.GetLiveParticles().ToArray(), again.GetLiveParticles().ToArray());
        Assert.Equal(fresh.ParticleCount, again.ParticleCount);
        // The reused system must be registered for drawing exactly once. An entry left from its
        // first life beside the new one would make two matches and fail.
        Assert.Single(world.GetSystem<RenderRegistry>()!.ParticleSystems.AsSpan().ToArray(), s => ReferenceEquals(s, again));
    }

    [Theory]
    [InlineData(Change.ComponentAdded)]
    [InlineData(Change.RendererDestroyed)]
    public void A_piece_that_is_no_longer_what_it_was_made_as_is_not_handed_out_again(Change change)
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Level"));
        var piece = Pieces.Mesh("Piece", root.Transform, Look, Vector3.Zero, Quaternion.Identity, Vector3.One);
        if (change == Change.ComponentAdded)
        {
            piece.GameObject.AddComponent<LineRenderer>();
        }
        else
        {
            // Removes the renderer at once and leaves its object in the level, so the root's later
            // destruction meets a piece object that lacks its renderer.
            world.DestroyImmediate(piece);
        }

        world.Destroy(root);
        world.Tick(1 / 60.0);

        var next = Pieces.Mesh("Piece", new GameObject("Next").Transform, Look, Vector3.Zero, Quaternion.Identity, Vector3.One);
        // The objects are compared, not the renderers, because a new renderer on the old object
        // would already be a reuse of the piece.
        Assert.NotSame(piece.GameObject, next.GameObject);
        Assert.False(piece.GameObject.IsAlive());
    }

    /// <summary>
    /// Names the part of a piece that the tween is aimed at. The first three values use a mesh
    /// piece, the last two a shell that carries a line renderer.
    /// </summary>
    public enum Tweened
    {
        Object,
        Transform,
        Renderer,
        ShellObject,
        ShellComponent,
    }

    [Theory]
    [InlineData(Tweened.Object)]
    [InlineData(Tweened.Transform)]
    [InlineData(Tweened.Renderer)]
    [InlineData(Tweened.ShellObject)]
    [InlineData(Tweened.ShellComponent)]
    public void A_piece_a_tween_has_targeted_is_not_handed_out_again_for_the_tween_may_outlive_it(Tweened part)
    {
        var world = new World();
        world.MakeCurrent();
        var root = world.Spawn(new GameObject("Level"));
        bool shell = part is Tweened.ShellObject or Tweened.ShellComponent;
        // For a shell, piece is the added line renderer and not the shell itself; piece.GameObject
        // gives the shell. The cast supplies the common type that the two branches lack.
        var piece = shell
            ? Pieces.Shell("Piece", root.Transform).AddComponent<LineRenderer>()
            : (Component)Pieces.Mesh("Piece", root.Transform, Look, Vector3.Zero, Quaternion.Identity, Vector3.One);
        // The default arm serves both Renderer and ShellComponent, where the target is the
        // component held in piece.
        EngineObject target = part switch
        {
            Tweened.Object or Tweened.ShellObject => piece.GameObject,
            Tweened.Transform => piece.Transform,
            _ => piece,
        };

        // A long tween, still running when the tree goes.
        Tweens.To(target, static _ => 0f, static (_, _) => { }, 1f, 60f);
        world.Tick(1 / 60.0);
        world.Destroy(root);
        world.Tick(1 / 60.0);

        var next = shell
            ? Pieces.Shell("Piece", new GameObject("Next").Transform)
            : Pieces.Mesh("Piece", new GameObject("Next").Transform, Look, Vector3.Zero, Quaternion.Identity, Vector3.One).GameObject;
        Assert.NotSame(piece.GameObject, next);
        Assert.False(piece.GameObject.IsAlive());
    }

    [Fact]
    public void Each_world_hands_out_only_its_own_pieces_and_keeps_a_bounded_number()
    {
        var a = new World();
        var b = new World();
        a.MakeCurrent();
        var root = a.Spawn(new GameObject("Level"));
        // Ten more nodes than the pool may keep, so the count after the destroy shows the limit at
        // work and not just the number of nodes built.
        for (int i = 0; i < PiecePool.Capacity + 10; i++)
        {
            Pieces.Node("Node", root.Transform);
        }

        var first = root.Transform.GetChild(0).GameObject;
        a.Destroy(root);
        a.Tick(1 / 60.0);
        Assert.Equal(PiecePool.Capacity, a.PiecePool.NodeCount);

        b.MakeCurrent();
        // World a has a full pool at this moment, so a pool shared between worlds would serve this
        // request from it.
        Assert.NotSame(first, Pieces.Node("Node", new GameObject("B").Transform));
        Assert.Equal(0, b.PiecePool.NodeCount);

        // With no world running, a build makes new objects.
        World.Leave(null);
        Assert.Null(World.CurrentOrNull);
        Assert.False(Pieces.Node("Node", new GameObject("Detached").Transform).IsInScene);
        // Still full: neither the build in world b nor the one with no current world took a node
        // from a.
        Assert.Equal(PiecePool.Capacity, a.PiecePool.NodeCount);
    }

    // A piece in play: in a scene, moved, re-tagged, hidden and shown, recoloured, its renderer switched off.
    private static MeshRenderer BuildAndPlay(World world)
    {
        var root = world.Spawn(new GameObject("Level"));
        var piece = Pieces.Mesh("Old", root.Transform, new PieceLook(PrimitiveShape.Box, Color.Black), new Vector3(5f), Rotations.Euler(0f, 40f, 0f), new Vector3(0.5f));
        world.Tick(1 / 60.0);
        piece.GameObject.Tag = "ParkArea";
        piece.GameObject.Layer = 3;
        piece.Transform.LocalPosition = new Vector3(-1f);
        // Read after the move so that a matrix worked out for the old place, if the transform
        // keeps one, is there to be reset.
        _ = piece.Transform.WorldToLocalMatrix;
        piece.Color = Color.White;
        piece.Emissive = null;
        piece.Enabled = false;
        piece.GameObject.SetActive(false);
        // Lets a frame pass with the piece hidden and its renderer off, so it is destroyed in that
        // state and must still come back active and enabled.
        world.Tick(1 / 60.0);
        return piece;
    }

    // Destroys the tree of an interface piece in play, and compares the piece handed out next, every part it
    // keeps, with a new one.
    private static T AssertHandedOutAsNew<T>(World world, GameObject root, T old, Func<string, Transform, T> take)
        where T : Component
    {
        world.Destroy(root);
        world.Tick(1 / 60.0);
        // The order of the two requests matters: the first must get the pooled piece and the
        // second a new one. Both use the same name and equally new parents, so these cause no
        // difference.
        var again = take("Piece", new GameObject("Other").Transform);
        Assert.Same(old, again);
        var fresh = take("Piece", new GameObject("Other").Transform);
        Assert.NotSame(again, fresh);
        AssertSameFields(fresh.GameObject, again.GameObject);
        // Compared before the loop, which runs to the new piece's count and would pass over an
        // extra component on the reused one.
        Assert.Equal(fresh.GameObject.Components.Count, again.GameObject.Components.Count);
        for (int i = 0; i < fresh.GameObject.Components.Count; i++)
        {
            AssertSameFields(fresh.GameObject.Components[i], again.GameObject.Components[i]);
        }

        return again;
    }

    /// <summary>
    /// Walks from the runtime type up to object and reads the fields each type declares, because
    /// reflection on a derived type leaves out the private fields of its bases. Both arguments must
    /// have the same runtime type, or reading a field from the second one throws.
    /// </summary>
    private static void AssertSameFields(object expected, object actual)
    {
        for (var type = expected.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var want = field.GetValue(expected);
                var got = field.GetValue(actual);
                string what = $"{type.Name}.{field.Name}";
                // The rule is picked by the value in the new object. Arrays are collections as
                // well, so the cases for particular array types have to stand before the general
                // collection case.
                switch (want)
                {
                    // The version only moves on; its owner, its parts and its traits are its own.
                    case int when field.Name.Contains("WorldVersion", StringComparison.Ordinal):
                        break;
                    // Each piece has its own owner, parent and parts, so the reused one need only
                    // have something here. Where the new piece has null, the default case applies
                    // and a leftover reference fails.
                    case GameObject or Component:
                        Assert.True(got is not null, what);
                        break;
                    // The same parts; a shell keeps the room its last components took.
                    case Component[] parts:
                        // OfType drops the empty slots, so arrays of different length agree as
                        // long as they hold the same component types in the same order.
                        Assert.Equal(parts.OfType<Component>().Select(p => p.GetType()), ((Component[])got!).OfType<Component>().Select(p => p.GetType()));
                        break;
                    case BehaviourTraits:
                        Assert.Same(want, got);
                        break;
                    // An effect keeps its particle buffers for the next build of the same room; the count says none is alive.
                    case ParticleState[] or LiveParticle[]:
                        break;
                    // A child list kept empty for the next build reads as none.
                    case null when got is System.Collections.ICollection { Count: 0 }:
                        break;
                    case System.Collections.ICollection list:
                        // The entries belong to each piece, so the number of them is compared: one
                        // left-over child or burst makes 1 against 0.
                        Assert.Equal(list.Count, ((System.Collections.ICollection)got!).Count);
                        break;
                    default:
                        // Covers plain values, strings and null. The message names the declaring
                        // type and the field, which tells what was not reset.
                        Assert.True(Equals(want, got), $"{what}: new {want}, handed out again {got}");
                        break;
                }
            }
        }
    }
}
