namespace Tessarine.Presentation;

/// <summary>Oscillator shapes of the synthesizer; all are soft, with few upper harmonics.</summary>
public enum Wave
{
    Sine,
    Triangle,
    /// <summary>A sine with a little second and third harmonic: rounder than a triangle.</summary>
    Warm,
    /// <summary>A gently saturated sine, for the refusal buzz.</summary>
    Buzz,
}
