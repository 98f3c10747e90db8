using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>Sponsored content on a 3D object: its picture is the main texture of the object's material; a tap opens the detail popup.</summary>
public sealed class ExampleOfRendererBasedAd : DynamicAd, ITouchReceiver
{
    private MeshRenderer? _renderer;

    public override void SetToDefaults()
    {
        base.SetToDefaults();
        ShowOnSurface(defaultMainImage);
    }

    public override void SetMainTexture(Texture? picture)
    {
        base.SetMainTexture(picture);
        ShowOnSurface(picture);
    }

    public void AdClicked()
    {
        Log.Info("CLick");
        OnInteract();
    }

    void ITouchReceiver.OnTap() => AdClicked();

    protected override void FirstRun()
    {
        _renderer = Owner.GetComponent<MeshRenderer>();
        base.FirstRun();
    }

    private void ShowOnSurface(Texture? picture)
    {
        _renderer ??= Owner.GetComponent<MeshRenderer>();
        if (_renderer is not null) _renderer.Material.MainTexture = picture;
    }
}
