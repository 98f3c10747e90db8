namespace Excavator.Engine;

/// <summary>
/// A visible widget as the interface pass sees it: where it is, how opaque, its clip, how it takes touches, and
/// whether an open dialog above its layer keeps touches from it.
/// </summary>
internal readonly record struct UiDrawItem(Widget widget, Rect rect, float alpha, Rect? clip, bool blocksTouches, bool interactable, bool beneathDialog);
