using System.Globalization;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Gallery;

/// <summary>Shows, on its node's label, which track each music source holds, its volume and whether it plays.</summary>
public sealed class MusicMeter : Component
{
    protected override void Update()
    {
        var label = GetComponent<Label>();
        var m = AudioManager.Instance;
        if (label == null || m == null) return;
        label.text = Line("A", m.musicA) + "\n" + Line("B", m.musicB);
    }

    static string Line(string name, AudioSource s) => string.Format(
        CultureInfo.InvariantCulture, "{0}: {1}  volume {2:0.000}  {3}",
        name, s.clip?.Name ?? "-", s.volume, s.isPlaying ? "playing" : "stopped");
}
