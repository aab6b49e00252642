namespace Tessarine.Platform;

/// <summary>
/// Gives font faces baked at the pixel size they are shown at, so text stays sharp at every scale.
/// Faces are cached by the provider; asking twice for the same size returns the same face.
/// </summary>
public interface IFontProvider
{
    IFontFace GetFace(int pixelSize, bool bold);
}
