namespace Tessarine.Presentation;

/// <summary>
/// How one note sounds: its oscillator, level and envelope. The envelope rises along a half cosine
/// over <see cref="Attack"/>, decays exponentially with time constant <see cref="Decay"/> (0: holds),
/// and falls along a half cosine to exactly zero over the last <see cref="Release"/> of the note,
/// so a note never starts or stops with a click.
/// </summary>
public readonly record struct Voice(Wave Wave, float Gain, float Attack, float Decay, float Release)
{
    /// <summary>Detune in cents between the two copies of the note; 0 plays one copy.</summary>
    public float Detune { get; init; }

    /// <summary>The same voice at another level.</summary>
    public Voice WithGain(float gain) => this with { Gain = gain };
}
