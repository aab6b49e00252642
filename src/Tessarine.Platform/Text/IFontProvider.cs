namespace Tessarine.Platform;

/// <summary>
/// Gives font faces baked at the pixel size they are shown at, so text stays sharp at every scale.
/// Faces are cached by the provider; asking twice for the same size returns the same face.
/// </summary>
public interface IFontProvider
{
    /// <summary>The face of the regular or bold weight baked at <paramref name="pixelSize"/>.</summary>
    IFontFace GetFace(int pixelSize, bool bold);
}
