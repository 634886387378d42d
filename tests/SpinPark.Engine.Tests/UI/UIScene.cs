using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.UI;

/// <summary>A world with scripted input and one canvas, and helpers to place elements by their canvas rect.</summary>
internal sealed class UIScene
{
    public const double Frame = 1.0 / 60.0;

    public UIScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        World = new World();
        Input = World.UseScriptedInput();
        World.Input().SetScreenSize(screenWidth, screenHeight);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public World World { get; }

    public ScriptedInput Input { get; }

    public Canvas Canvas { get; }

    public List<string> Events { get; } = [];

    /// <summary>An element whose rect, relative to its parent's bottom-left corner, is <paramref name="rect"/>.</summary>
    public static T Add<T>(string name, Transform parent, Rect rect)
        where T : Component, new()
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = rect.Min;
        rt.SizeDelta = rect.Size;
        return typeof(T) == typeof(RectTransform) ? (T)(Component)rt : rt.GameObject.AddComponent<T>();
    }

    public T Add<T>(string name, Rect rect)
        where T : Component, new() => Add<T>(name, Canvas.Transform, rect);

    /// <summary>An image on a new element that records the pointer events it receives.</summary>
    public Recorder AddRecorded(string name, Transform parent, Rect rect)
    {
        var image = Add<Image>(name, parent, rect);
        var recorder = image.GameObject.AddComponent<Recorder>();
        recorder.Events = Events;
        return recorder;
    }

    public Recorder AddRecorded(string name, Rect rect) => AddRecorded(name, Canvas.Transform, rect);

    public UIScene Start()
    {
        World.Spawn(Canvas.GameObject);
        World.Tick(Frame);
        return this;
    }

    /// <summary>Canvas units to the screen pixels the host would report.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    /// <summary>A tap at a canvas point, and the two frames that see its press and its release.</summary>
    public void Tap(float x, float y)
    {
        Input.Tap(Screen(x, y));
        World.Tick(Frame);
        World.Tick(Frame);
    }

    public void MoveTo(float x, float y)
    {
        Input.Move(Screen(x, y));
        World.Tick(Frame);
    }

    public void TakeEvents(params string[] expected)
    {
        Assert.Equal(expected, Events);
        Events.Clear();
    }
}

/// <summary>Writes "name:event" for every pointer event it gets.</summary>
internal sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; set; } = [];

    public void OnPointerEnter(PointerEventData eventData) => Events.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add($"{Name}:exit");

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add($"{Name}:click");
}
