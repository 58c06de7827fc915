/*
 * Supplies the shared fixture for UI tests: a headless host, its world and a main canvas, with
 * builders that stack on one another. Button builds on Image, which builds on Element, and
 * elements go under the main canvas unless a parent is given. The pointer helpers queue input and
 * step the host, so their effects are visible when they return. Dispose the scene to release the
 * host.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

/// <summary>A headless world with one canvas, and builders for elements placed by their centre in reference units from the lower-left.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        // Must come before the canvas, because NewCanvas reaches the world through Host.
        Host = new HeadlessHost(width: width, height: height);
        Canvas = NewCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(World, name, null, ui: true).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public GameObject Element(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var obj = new GameObject(World, name, parent ?? Canvas.Transform, ui: true);
        RectTransform rect = obj.RectTransform!;
        // Both anchors sit at the parent's lower-left corner, so the position is measured from
        // there, not from the screen, when a parent is passed.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return obj;
    }

    public Image Image(string name, Vector2 center, Vector2 size, Transform? parent = null) =>
        Element(name, center, size, parent).AddComponent<Image>();

    public Button Button(string name, Vector2 center, Vector2 size, Transform? parent = null, Action? onClick = null)
    {
        Image image = Image(name, center, size, parent);
        Button button = image.GameObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A mouse click at a point, run to the end of the frame in which the button comes up.</summary>
    public void Click(Vector2 point)
    {
        Host.Click(point);
        Host.Step();
    }

    /// <summary>
    /// The path is relative to the main canvas, so elements on other canvases aren't found; a wrong
    /// path throws here.
    /// </summary>
    public void ClickPath(string path) => Click(Canvas.Transform.Find(path)!.GameObject.RectTransform!.ScreenCenter());

    /// <summary>
    /// Runs a frame per call, so two fingers put down by two calls land in successive frames.
    /// </summary>
    public void Touch(int finger, Vector2 point, TouchPhase phase)
    {
        Host.Touch(finger, point, phase);
        Host.Step();
    }

    public void MoveMouse(Vector2 point)
    {
        World.Input.QueueMouseMove(point);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
