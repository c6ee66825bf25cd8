using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

/// <summary>A headless world with one root canvas, and shorthands for building screens and poking them like a player.</summary>
internal sealed class UiTestScene
{
    public UiTestScene(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = NewCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public UiSystem Ui => Host.World.Ui;
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    public Canvas NewCanvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = World.CreateUiObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A UI object centred on its parent at an offset, with a plain image.</summary>
    public Image Panel(string name, Transform? parent = null, Vector2 position = default, Vector2? size = null, Color? color = null)
    {
        var go = World.CreateUiObject(name, parent ?? Root);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size ?? new Vector2(300f, 150f);
        rt.AnchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public Button Button(string name, Transform? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var image = Panel(name, parent, position, size);
        return image.GameObject.AddComponent<Button>();
    }

    public RectTransform Empty(string name, Transform? parent = null)
    {
        var go = World.CreateUiObject(name, parent ?? Root);
        return (RectTransform)go.Transform;
    }

    public static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    /// <summary>Screen point at the centre of a component's rect.</summary>
    public static Vector2 Centre(Component c)
    {
        var rt = Rt(c);
        return rt.LocalToScreen(rt.Rect.Center);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Tap(Vector2 screen) => Host.Tap(screen);

    public void Tap(Component c) => Host.Tap(Centre(c));

    /// <summary>Presses at one point, moves evenly to another over the given frames, then releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Host.PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Host.PointerUp(to);
        Step();
    }

    public List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        Ui.BuildDrawList(list);
        return list;
    }

    /// <summary>Name of the front-most object under a screen point, or null.</summary>
    public string? FrontAt(Vector2 screen)
    {
        var hits = new List<UiRaycastResult>();
        return Ui.Raycast(screen, hits) ? hits[0].GameObject.Name : null;
    }

    public List<string> HitsAt(Vector2 screen)
    {
        var hits = new List<UiRaycastResult>();
        Ui.Raycast(screen, hits);
        return hits.ConvertAll(h => h.GameObject.Name);
    }
}
