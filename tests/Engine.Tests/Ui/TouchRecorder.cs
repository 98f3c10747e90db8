/*
 * Turns touch notices into short text entries, so that a test can compare the order of events
 * across several objects as one list of strings.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

/// <summary>Writes every touch notification its object gets into a shared journal, as "Object:Event(args)".</summary>
internal sealed class TouchRecorder : Component, ITouchReceiver
{
    /// <summary>
    /// Starts as a private list; recorders share a journal only once they are given the same one.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public void OnHover(bool isOver) => Write($"Hover({isOver})");

    public void OnPress(bool isDown) => Write($"Press({isDown})");

    public void OnSelect(bool selected) => Write($"Select({selected})");

    public void OnTap() => Write("Tap");

    public void OnDoubleTap() => Write("DoubleTap");

    public void OnDragStart() => Write("DragStart");

    public void OnDrag(Vector2 delta) => Write("Drag");

    /// <summary>
    /// A null dragged object gives empty brackets.
    /// </summary>
    public void OnDragOver(SceneObject? dragged) => Write($"DragOver({dragged?.Name})");

    public void OnDragOut(SceneObject? dragged) => Write($"DragOut({dragged?.Name})");

    public void OnDragEnd() => Write("DragEnd");

    /// <summary>
    /// The object's name comes first, giving entries such as "A:Press(True)".
    /// </summary>
    private void Write(string entry) => Journal.Add($"{Name}:{entry}");
}
