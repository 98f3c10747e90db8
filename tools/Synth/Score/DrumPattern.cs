namespace Synth.Score;

/// <summary>
/// Step rhythms for percussion, one character per step: "x" a hit, "o" a soft hit, "." silence;
/// spaces and "|" only group steps for the reader. For example "x...o...x...o..." in sixteenths.
/// </summary>
public static class DrumPattern
{
    public const double SoftVelocity = 0.55;

    /// <summary>The hits of <paramref name="steps"/> played <paramref name="repeats"/> times from <paramref name="startBeat"/>.</summary>
    public static IReadOnlyList<Note> Steps(string steps, double stepBeats, double startBeat, int repeats)
    {
        var cells = steps.Where(c => c is not (' ' or '|')).ToArray();
        var notes = new List<Note>();
        for (var r = 0; r < repeats; r++)
        {
            for (var i = 0; i < cells.Length; i++)
            {
                var beat = startBeat + (r * cells.Length + i) * stepBeats;
                switch (cells[i])
                {
                    case 'x':
                        notes.Add(new Note(beat, stepBeats, 60, 1));
                        break;
                    case 'o':
                        notes.Add(new Note(beat, stepBeats, 60, SoftVelocity));
                        break;
                    case '.':
                        break;
                    default:
                        throw new FormatException($"Drum step must be x, o or ., got '{cells[i]}' in \"{steps}\".");
                }
            }
        }

        return notes;
    }
}
