namespace Excavator.Engine;

/// <summary>A visible widget as the interface pass sees it: where it is, how opaque, its clip, and how it takes touches.</summary>
internal readonly record struct UiDrawItem(Widget widget, Rect rect, float alpha, Rect? clip, bool blocksTouches, bool interactable);
