namespace Orvent.Kestrum;

/// <summary>A view that shows nothing of its own: it only keeps the content of its id for whoever reads it.</summary>
public sealed class SiteSafetyDynamicAd : DynamicAd;
