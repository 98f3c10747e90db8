using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Builds the options screen: a card over a dimmed screen with a tab per section, the section's options as rows
/// (a name on the left, with a note under it when the run's settings hold the option; a slider or a button on
/// the right), the controls page's reset button, a message line and the back button.
/// </summary>
internal static class OptionsScreen
{
    public const string RootName = "Options Screen";

    /// <summary>Over every screen of the game and the overlay's sponsored content trays, under the overlay's own button and windows.</summary>
    public const int Depth = 198;

    private const float CardWidth = 860f;
    private const float CardHeight = 660f;
    private const float TabsY = 112f;
    private const float FirstRowY = 176f;
    private const float RowHeight = 52f;
    private const float ResetRoom = 52f;
    private const float RowWidth = 800f;
    private const float ControlWidth = 300f;
    private const float ControlX = 220f;
    private const float MessageY = 596f;
    private const float BackY = 626f;

    private static readonly Color FocusColour = new(0.98f, 0.78f, 0.25f, 0.55f);
    private static readonly Color TrackColour = new(0.78f, 0.74f, 0.66f);
    private static readonly Color FillColour = new(0.86f, 0.55f, 0.13f);

    public static OptionsMenu Build(SpriteAtlas? atlas)
    {
        var root = UiParts.Root(RootName, Depth);
        root.GetComponent<UiPanel>()!.alpha = 0f;
        var dimmer = UiParts.Box(root, "Options Dimmer", UiAnchor.Stretch(), 1280f, 720f, new Color(0.08f, 0.07f, 0.1f, 0.6f));
        dimmer.blocksTouches = true;
        var card = UiParts.Sprite(root, "Options Card", atlas, "panel", UiAnchor.Center(), CardWidth, CardHeight, depth: 1).Owner;
        card.AddComponent(new FitToWidth { fitHeight = true, margin = 10f });
        var fade = root.AddComponent(new TweenAlpha { from = 0f, to = 1f, duration = FrontParts.FadeSeconds, method = TweenMethod.EaseInOut, Enabled = false });
        var menu = root.AddComponent(new OptionsMenu { fade = fade });
        // On the layer stack, Escape closes the screen, or first stops it waiting for a key.
        Layers.Dialog(root, () => menu.isOpen, menu.Escape);
        UiParts.Text(card, "Heading", "Options.Title", 40f, Top(52f), 600f, 52f, bold: true, depth: 3);
        menu.message = UiParts.Label(card, "Message", "", 20f, Top(MessageY), RowWidth, 26f, bold: true, colour: FrontParts.Muted, depth: 3);
        var back = FrontParts.Button(card, "Options Back", atlas, "button_primary", Top(BackY), 220f, 48f, "Options.Back", 24f, menu.Close, depth: 3);
        var backFocus = Focusable(back.Owner, back.Click, static _ => { });

        var sections = OptionTable.Sections;
        var tabs = new List<OptionsMenu.Focusable>();
        var tabWidth = RowWidth / sections.Count;
        for (var i = 0; i < sections.Count; i++)
        {
            var index = i;
            var tab = FrontParts.Button(card, "Tab " + sections[i].TitleKey, atlas, "button_secondary",
                Top(TabsY, (i - (sections.Count - 1) / 2f) * tabWidth), tabWidth - 8f, 48f, sections[i].TitleKey, 20f, () => menu.ShowPage(index), depth: 3);
            tabs.Add(Focusable(tab.Owner, tab.Click, d => menu.ShowPage(index + d)));
        }
        for (var i = 0; i < sections.Count; i++)
        {
            var page = new SceneObject("Options Page " + i, card.Transform);
            var focus = new List<OptionsMenu.Focusable>(tabs);
            var hasReset = sections[i].Entries.Any(static e => e is KeyOption);
            // A long page (the keys) packs its rows closer, so that they and the reset button end above the message line.
            var rowHeight = MathF.Min(RowHeight, (MessageY - 20f - FirstRowY - (hasReset ? ResetRoom : 0f)) / sections[i].Entries.Count);
            var y = FirstRowY;
            foreach (var entry in sections[i].Entries)
            {
                focus.Add(Row(page, atlas, menu, entry, y, rowHeight));
                y += rowHeight;
            }
            if (hasReset)
            {
                var reset = FrontParts.Button(page, "Reset Keys", atlas, "button_secondary", Top(y + 8f), 300f, 44f, "Options.ResetKeys", 20f, menu.ResetKeys, depth: 3);
                focus.Add(Focusable(reset.Owner, reset.Click, static _ => { }));
            }
            focus.Add(backFocus);
            menu.pages.Add(page);
            menu.focusOrder.Add(focus);
        }
        menu.ShowPage(0);
        return menu;
    }

    /// <summary>One option's row; returns what the keyboard moves to.</summary>
    private static OptionsMenu.Focusable Row(SceneObject page, SpriteAtlas? atlas, OptionsMenu menu, OptionEntry entry, float y, float rowHeight)
    {
        var holder = UiParts.Add<Widget>(page, "Option " + entry.Name, Top(y), RowWidth, rowHeight - 4f);
        var highlight = UiParts.Box(holder.Owner, "Focus Highlight", UiAnchor.Stretch(), RowWidth, rowHeight - 4f, FocusColour, radius: 10f, depth: 2);
        highlight.alpha = 0f;
        var row = holder.Owner.AddComponent(new OptionRow { entry = entry, menu = menu });
        row.label = UiParts.Label(holder.Owner, "Name", "", 22f, UiAnchor.At(new Vector2(0f, 0.5f), new Vector2(230f, -8f)), 440f, 28f, TextAlignment.Left, bold: true, depth: 3);
        row.note = UiParts.Label(holder.Owner, "Held Note", "", 15f, UiAnchor.At(new Vector2(0f, 0.5f), new Vector2(230f, 14f)), 440f, 18f, TextAlignment.Left, colour: FrontParts.Muted, depth: 3);
        var controlAt = UiAnchor.At(new Vector2(0.5f, 0.5f), new Vector2(ControlX, 0f));
        if (entry is RangeOption)
        {
            var track = UiParts.Box(holder.Owner, "Track", UiAnchor.At(new Vector2(0.5f, 0.5f), new Vector2(ControlX - 50f, 0f)), 200f, 16f, TrackColour, radius: 8f, depth: 3);
            track.Owner.AddComponent(new SliderDrag { row = row });
            row.fill = UiParts.Box(track.Owner, "Fill", UiAnchor.At(new Vector2(0f, 0.5f), Vector2.Zero), 200f, 16f, FillColour, radius: 8f, depth: 4);
            row.fill.pivot = new Vector2(0f, 0.5f);
            row.value = UiParts.Label(holder.Owner, "Value", "", 22f, UiAnchor.At(new Vector2(0.5f, 0.5f), new Vector2(ControlX + 105f, 0f)), 90f, 30f, TextAlignment.Right, bold: true, depth: 3);
            // The music plays on while its slider moves; the sound slider plays a click at the new loudness.
            if (entry.Name == "sound-volume") row.sample = holder.Owner.AddComponent(new AudioSource { Clip = SoundKeyTable.Load(SoundKeyTable.Click) });
            return new OptionsMenu.Focusable(highlight, row.Activate, row.Step);
        }
        var button = UiParts.Button(holder.Owner, "Control", atlas, "button_secondary", controlAt, ControlWidth, MathF.Min(42f, rowHeight - 8f), row.Activate, depth: 3);
        FrontParts.AddClick(button);
        row.value = UiParts.Label(button.Owner, "Value", "", 20f, UiAnchor.Center(), ControlWidth - 16f, MathF.Min(36f, rowHeight - 12f), bold: true, depth: 4);
        row.control = button;
        return new OptionsMenu.Focusable(highlight, row.Activate, row.Step);
    }

    /// <summary>A highlight behind a button, for the keyboard's focus.</summary>
    private static OptionsMenu.Focusable Focusable(SceneObject button, Action activate, Action<int> step)
    {
        var widget = button.GetComponent<Widget>()!;
        var highlight = UiParts.Box(button, "Focus Highlight", UiAnchor.Stretch(-6f, -6f, -6f, -6f), widget.width + 12f, widget.height + 12f, FocusColour, radius: 12f, depth: widget.depth - 1);
        highlight.alpha = 0f;
        return new OptionsMenu.Focusable(highlight, activate, step);
    }

    private static UiAnchor Top(float y, float x = 0f) => UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(x, y));
}
