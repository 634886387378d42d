using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.UI;

/// <summary>
/// Lays out, orders and hit-tests the interface each frame, right after the input is latched, and sends
/// pointer events to the topmost element under the pointer: enter and exit as the pointer moves, down and up,
/// and a click when the pointer goes up over the element it went down on. Each event goes to the hit element
/// or its nearest ancestor that handles it, never to an element beneath. The draw list is rebuilt again after
/// the frame, for the renderer.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> rootCanvases = [];
    private readonly List<GridLayoutGroup> grids = [];
    private readonly List<Graphic> drawList = new(64);
    private readonly List<GameObject> hovered = new(8);
    private readonly List<GameObject> nextHovered = new(8);
    private readonly PointerEventData eventData = new();
    private InputSystem? input;
    private GameObject? pressHit;
    private GameObject? pressClickTarget;

    /// <summary>Every graphic to draw this frame, back to front: root canvases by sort order, then hierarchy order.</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>The root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => rootCanvases;

    /// <summary>The pointer is over an element that catches it this frame; a game tap there is meant for the interface.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The topmost element under the pointer this frame.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>The topmost element catching the pointer at a screen point, from the last built draw list.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint)
    {
        Canvas? canvas = null;
        var point = screenPoint;
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || g.DrawCanvas is null)
            {
                continue;
            }

            if (g.DrawCanvas != canvas)
            {
                canvas = g.DrawCanvas;
                point = canvas.ScreenToCanvas(screenPoint);
            }

            if (g.WorldRect.Contains(point) && CanvasGroup.Resolve(g.GameObject).BlocksRaycasts)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Lays out every active grid and rebuilds the draw list now.</summary>
    public void Refresh()
    {
        for (int i = 0; i < grids.Count; i++)
        {
            try
            {
                grids[i].ApplyLayout();
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"the layout of '{grids[i].Name}'");
            }
        }

        SortCanvases();
        drawList.Clear();
        for (int i = 0; i < rootCanvases.Count; i++)
        {
            Collect(rootCanvases[i].Transform, rootCanvases[i]);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(GridLayoutGroup grid)
    {
        if (!grids.Contains(grid))
        {
            grids.Add(grid);
        }
    }

    internal void Unregister(GridLayoutGroup grid) => grids.Remove(grid);

    protected internal override void OnInput()
    {
        Refresh();
        input ??= World.GetSystem<InputSystem>();
        if (input is null || !input.HasPointer)
        {
            IsPointerOverUI = false;
            HoveredGraphic = null;
            return;
        }

        var hit = Raycast(input.PointerPosition);
        HoveredGraphic = hit;
        IsPointerOverUI = hit is not null;
        var hitObject = hit?.GameObject;

        eventData.Position = input.PointerPosition;
        eventData.Delta = input.PointerDelta;
        eventData.Hovered = hitObject;
        eventData.Pressed = pressHit;

        UpdateHover(hitObject);

        if (input.PointerDown)
        {
            pressHit = hitObject;
            eventData.PressPosition = input.PointerPosition;
            eventData.Pressed = hitObject;
            pressClickTarget = FindHandler<IPointerClickHandler>(hitObject);
            Send<IPointerDownHandler>(FindHandler<IPointerDownHandler>(hitObject), static (h, e) => h.OnPointerDown(e));
        }

        if (input.PointerUp)
        {
            var pressed = pressHit;
            var clickTarget = pressClickTarget;
            pressHit = null;
            pressClickTarget = null;
            Send<IPointerUpHandler>(FindHandler<IPointerUpHandler>(pressed), static (h, e) => h.OnPointerUp(e));
            if (clickTarget is not null && clickTarget == FindHandler<IPointerClickHandler>(hitObject))
            {
                Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
            }
        }
    }

    protected internal override void OnAfterFrame() => Refresh();

    protected internal override void OnSceneUnloading()
    {
        hovered.Clear();
        pressHit = null;
        pressClickTarget = null;
        HoveredGraphic = null;
        IsPointerOverUI = false;
        drawList.Clear();
    }

    private void UpdateHover(GameObject? hitObject)
    {
        nextHovered.Clear();
        for (var t = hitObject?.Transform; t is not null; t = t.Parent)
        {
            nextHovered.Add(t.GameObject);
        }

        // Exits first, deepest first, so that an element left and one entered in the same frame see them in that order.
        for (int i = 0; i < hovered.Count; i++)
        {
            if (!nextHovered.Contains(hovered[i]))
            {
                Send<IPointerExitHandler>(hovered[i], static (h, e) => h.OnPointerExit(e));
            }
        }

        for (int i = 0; i < nextHovered.Count; i++)
        {
            if (!hovered.Contains(nextHovered[i]))
            {
                Send<IPointerEnterHandler>(nextHovered[i], static (h, e) => h.OnPointerEnter(e));
            }
        }

        hovered.Clear();
        hovered.AddRange(nextHovered);
    }

    private static GameObject? FindHandler<T>(GameObject? from)
        where T : class
    {
        if (from is null || from.IsDestroyed)
        {
            return null;
        }

        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && Listens(components[i]))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private void Send<T>(GameObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && Listens(components[i]))
            {
                try
                {
                    call(handler, eventData);
                }
                catch (Exception e)
                {
                    World.Log.Exception(e, $"{components[i].GetType().Name}.{typeof(T).Name[1..^7]} on '{target.Name}'");
                }
            }
        }
    }

    private static bool Listens(Component c) =>
        !c.IsDestroyed && (c is Behaviour b ? b.IsActiveAndEnabled : c.Owner?.ActiveInHierarchy ?? false);

    private void Collect(Transform t, Canvas root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g)
            {
                g.DrawCanvas = root;
                drawList.Add(g);
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), root);
        }
    }

    // Stable insertion sort: canvases with the same sort order keep the order they were enabled in.
    private void SortCanvases()
    {
        rootCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRootCanvas || !c.IsActiveAndEnabled)
            {
                continue;
            }

            int at = rootCanvases.Count;
            while (at > 0 && rootCanvases[at - 1].SortOrder > c.SortOrder)
            {
                at--;
            }

            rootCanvases.Insert(at, c);
        }
    }
}
