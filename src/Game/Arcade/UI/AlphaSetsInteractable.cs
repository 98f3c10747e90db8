using Excavator.Engine;

namespace Orvent.Kestrum.UI;

/// <summary>Lets a screen group take touches only while it can be seen, so a fully faded screen never catches a tap.</summary>
public sealed class AlphaSetsInteractable : Component
{
    public ScreenGroup? canvasGroup { get; set; }

    protected override void Start() => canvasGroup ??= Owner.GetComponent<ScreenGroup>();

    protected override void Update()
    {
        if (canvasGroup is null) return;
        var seen = canvasGroup.alpha > 0f;
        canvasGroup.blocksTouches = seen;
        canvasGroup.interactable = seen;
    }
}
