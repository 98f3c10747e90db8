using System.Text.RegularExpressions;
using Excavator.Engine;
using Excavator.Game.Tests.Frontend;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Localization;

/// <summary>
/// Reads what the screen shows as a player would: every label the interface draws this frame, each checked
/// against the table of one language (a text of the table, or a text of the table with its "{0}"... filled in,
/// line by line) and against its box (its printed lines must fit, and a text shrunk to fit must stay at least
/// <see cref="SmallestPixels"/> tall on the screen). Texts without letters (numbers, "3/5") and
/// the names of letter and function keys belong to no language.
/// </summary>
internal sealed class ScreenReader(Language language, float interfaceShare = 1f)
{
    /// <summary>The smallest printed text that still reads on the screen, in pixels, at the interface's usual size (a smaller interface size lowers it in step).</summary>
    public const float SmallestPixels = 12f;

    private static readonly Regex KeyName = new("^([A-Z]|F[0-9]{1,2})$", RegexOptions.CultureInvariant);
    private static readonly Regex Unfilled = new(@"\{[0-9]\}", RegexOptions.CultureInvariant);
    private static readonly Regex Placeholder = new(@"\\\{[0-9]\}", RegexOptions.CultureInvariant);

    private readonly HashSet<string> _texts = [.. GameText.Table(language).Values];
    private readonly List<Regex> _patterns = [.. GameText.Table(language).Values.Where(IsPattern).Select(ToPattern)];

    /// <summary>What is wrong on the screen now, one line per label; empty when every drawn text is of the language and fits.</summary>
    public List<string> Problems(string screen)
    {
        var drawn = DrawnLines();
        var problems = new List<string>();
        var read = 0;
        foreach (var label in World.FindAll<UiLabel>())
        {
            if (label.text.Length == 0 || label.lines.Count == 0 || !drawn.Contains(label.lines[0])) continue;
            read++;
            var where = $"{screen}: '{Path(label.Owner)}'";
            if (!Belongs(label.text)) problems.Add($"{where} shows \"{label.text}\", which is not in the {language} table");
            if (Unfilled.IsMatch(label.text)) problems.Add($"{where} shows \"{label.text}\" with a value left unfilled");
            var size = label.printedSize;
            if (size.X > label.width + 0.5f || size.Y > label.height + 0.5f)
                problems.Add($"{where} overflows its {label.width:0} x {label.height:0} box with \"{label.text}\" ({size.X:0} x {size.Y:0})");
            var pixels = label.printedFontSize * label.screenRect.height / label.height;
            if (!InSponsorTray(label.Owner) && label.printedFontSize < label.fontSize - 0.01f && pixels < SmallestPixels * MathF.Min(1f, interfaceShare)) problems.Add($"{where} is shrunk to {pixels:0.#} px to fit \"{label.text}\"");
        }
        if (read == 0) problems.Add($"{screen}: no text is drawn at all");
        return problems;
    }

    /// <summary>Every line the interface draws now.</summary>
    private static HashSet<string> DrawnLines()
    {
        var painter = new RecordingPainter();
        UiRenderer.Draw(painter);
        return [.. painter.Calls.Where(static c => c.Kind == "text").Select(static c => c.Text)];
    }

    private bool Belongs(string text) => text.Split('\n').All(line => line.Length == 0 || BelongsLine(line));

    private bool BelongsLine(string line) =>
        !line.Any(char.IsLetter) || KeyName.IsMatch(line) || _texts.Contains(line) || _patterns.Any(p => p.IsMatch(line));

    /// <summary>A text with a value to fill in, and enough words of its own to say which language it is.</summary>
    private static bool IsPattern(string text) => text.Contains('{', StringComparison.Ordinal) && Regex.Replace(text, @"\{[0-9]\}", "").Count(char.IsLetter) >= 2;

    private static Regex ToPattern(string text) =>
        new("^" + Placeholder.Replace(Regex.Escape(text), "(.*?)") + "$", RegexOptions.CultureInvariant | RegexOptions.Singleline);

    /// <summary>
    /// The sponsored content trays size their sponsor's text to the tray, which the overlay's layout of the trays
    /// decides; their texts are still checked for their language and their box.
    /// </summary>
    private static bool InSponsorTray(SceneObject obj) =>
        obj.Transform.Parent is { } parent && (parent.Owner.Name.StartsWith("Sponsor Tray", StringComparison.Ordinal) || InSponsorTray(parent.Owner));

    private static string Path(SceneObject obj) => obj.Transform.Parent is { } parent ? Path(parent.Owner) + "/" + obj.Name : obj.Name;
}
