using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// Tweens transparency of the first target found on the same object: a screen group, then an image, a text,
/// a raw image, or the colour of a mesh renderer's material. Only the alpha of a colour changes.
/// </summary>
public sealed class TweenAlpha_KT : UITweener_KT
{
    public float from { get; set; } = 1f;

    public float to { get; set; } = 1f;

    public bool mCached { get; private set; }

    public Material? mMat { get; private set; }

    public UiSprite? mImg { get; private set; }

    public UiPicture? mRaw { get; private set; }

    public UiLabel? mText { get; private set; }

    public ScreenGroup? mCanvas { get; private set; }

    public float value
    {
        get
        {
            Cache();
            if (mCanvas is not null) return mCanvas.alpha;
            if (mImg is not null) return mImg.alpha;
            if (mText is not null) return mText.alpha;
            if (mRaw is not null) return mRaw.alpha;
            return mMat?.Color.a ?? 1f;
        }
        set
        {
            Cache();
            if (mCanvas is not null) mCanvas.alpha = value;
            else if (mMat is not null) mMat.Color = mMat.Color with { a = value };
            else if (mImg is not null) mImg.alpha = value;
            else if (mRaw is not null) mRaw.alpha = value;
            else if (mText is not null) mText.alpha = value;
        }
    }

    public float alpha
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>Starts a tween of the object's alpha from its current value to <paramref name="alpha"/>.</summary>
    public static TweenAlpha_KT Begin(SceneObject go, float duration, float alpha)
    {
        var tween = Begin<TweenAlpha_KT>(go, duration);
        tween.from = tween.value;
        tween.to = alpha;
        tween.FinishAtOnceWhenInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    private void Cache()
    {
        if (mCached) return;
        mCached = true;
        mImg = Owner.GetComponent<UiSprite>();
        mText = Owner.GetComponent<UiLabel>();
        mRaw = Owner.GetComponent<UiPicture>();
        mCanvas = Owner.GetComponent<ScreenGroup>();
        mMat = Owner.GetComponent<MeshRenderer>()?.Material;
    }
}
