using Excavator.Engine;

namespace Excavator.Game;

/// <summary>One complete look of a button, with the actions a tap runs while the button shows it.</summary>
public sealed class ButtonState
{
    /// <summary>A name for the state.</summary>
    public string state = "";

    /// <summary>The object carrying the button.</summary>
    public SceneObject? button;

    public string spriteNormal = "";
    public string spriteHover = "";
    public string spritePressed = "";
    public string spriteDisabled = "";

    public Color colorNormal = new(1f, 1f, 1f, 1f);
    public Color colorHover = new(0.5f, 0.5f, 0.5f, 1f);
    public Color colorPressed = new(0.25f, 0.25f, 0.25f, 1f);
    public Color colorDisabled = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>The actions of this state; while it is shown, this very list is the button's click list.</summary>
    public CallbackList onClickEvents = new();

    /// <summary>Takes the button's object, its four sprite names and tints, and a copy of its click list.</summary>
    public void SetTo(UiButton source)
    {
        button = source.Owner;
        spriteNormal = source.normalSprite;
        spriteHover = source.hoverSprite;
        spritePressed = source.pressedSprite;
        spriteDisabled = source.disabledSprite;
        colorNormal = source.normalColor;
        colorHover = source.hoverColor;
        colorPressed = source.pressedColor;
        colorDisabled = source.disabledColor;
        onClickEvents = new CallbackList(source.onClick.Entries);
    }

    /// <summary>Gives the button this look and makes <see cref="onClickEvents"/> its click list.</summary>
    public void Activate()
    {
        if (button?.GetComponent<UiButton>() is not { } target) return;
        target.normalSprite = spriteNormal;
        target.hoverSprite = spriteHover;
        target.pressedSprite = spritePressed;
        target.disabledSprite = spriteDisabled;
        target.normalColor = colorNormal;
        target.hoverColor = colorHover;
        target.pressedColor = colorPressed;
        target.disabledColor = colorDisabled;
        target.onClick = onClickEvents;
        target.Refresh();
    }

    /// <summary>Runs this state's actions as a tap would.</summary>
    public void CodeClick() => onClickEvents.Execute();
}
