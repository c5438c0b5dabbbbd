using System.Text.RegularExpressions;

namespace Zelk.Packer;

/// <param name="Pitch">The frequency as a multiple of A4's.</param>
readonly record struct Note(int Step, int Steps, float Pitch);

/// <summary>Steps of equal length, written "C4 F#4 - . Bb3": a dash holds the step before it, and a dot is a rest.</summary>
sealed partial record Melody(IReadOnlyList<Note> Notes, int Steps) : IReadable<Melody>
{
    // A letter's place is its semitone above C.
    const string Scale = "C D EF G A B";
    const int SemitoneOfA4 = 4 * 12 + 9;

    public static Melody OneNote { get; } = new([new Note(0, 1, 1f)], 1);

    [GeneratedRegex("^([A-G])([#b]?)([0-8])$")]
    private static partial Regex NoteName { get; }

    static Melody IReadable<Melody>.Read(DataNode node, ReadContext context)
    {
        string[] steps = node.Text.Split(default(char[]), StringSplitOptions.RemoveEmptyEntries);
        List<Note> notes = [];
        for (int step = 0; step < steps.Length; step++)
        {
            if (steps[step] is "-" or ".") continue;
            if (NoteName.Match(steps[step]) is not { Success: true, Groups: var parts })
                throw node.Error($"{steps[step]} is not a note such as C4, F#4 or Bb3");

            int accidental = parts[2].Value switch { "#" => 1, "b" => -1, _ => 0 };
            int semitone = (parts[3].Value[0] - '0') * 12 + Scale.IndexOf(parts[1].Value[0]) + accidental;
            int held = steps.Skip(step + 1).TakeWhile(next => next == "-").Count();
            notes.Add(new Note(step, 1 + held, MathF.Pow(2f, (semitone - SemitoneOfA4) / 12f)));
        }

        return new Melody(notes, steps.Length);
    }
}
