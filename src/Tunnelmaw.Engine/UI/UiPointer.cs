using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>One finger or the mouse as the UI tracks it between frames.</summary>
internal sealed class UiPointer
{
    public UiPointer(int id) => Id = id;

    public int Id { get; }
    public Vector2 Position { get; set; }

    /// <summary>The button this pointer went down on, until it comes up.</summary>
    public Button? Pressed { get; set; }

    /// <summary>Whether the pointer was over <see cref="Pressed"/> when last moved.</summary>
    public bool OverPressed { get; set; }
}
