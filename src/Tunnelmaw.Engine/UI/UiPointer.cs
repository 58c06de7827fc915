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

    /// <summary>
    /// The interface took this pointer's press: it went down over an element that catches the pointer. Kept from
    /// the press to the frame of its release, so a click that closes its panel is still the interface's.
    /// </summary>
    public bool PressOnUI { get; set; }

    /// <summary>The frame <see cref="PressOnUI"/> last held in; a press that ended holds through its release frame.</summary>
    public int PressOnUIFrame { get; set; } = int.MinValue;
}
