/*
 * Checks how a haptic strength becomes a vibrator pulse, and when the device is looked up. Play
 * first consults the player's vibration switch, then finds a vibrator through the static lookup
 * function, keeps a usable one for later calls and sends it the pulse. The constructor points the
 * switch and the lookup at this test's own record and fake device and counts lookups; Dispose puts
 * the defaults back, because these statics outlive the test.
 */
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using HapticFeedback = Tessarine.Presentation.Haptics;

namespace Tessarine.Tests.Presentation.Haptics;

[Collection(FrameStaticsCollection.Name)]
public sealed class HapticsTests : IDisposable
{
    readonly PlayerData record = new();
    readonly FakeVibrator device = new();
    int lookups;

    public HapticsTests()
    {
        PlayerSwitches.record = () => record;
        // Drops a vibrator kept from an earlier test; otherwise Play would use it and the lookup
        // count would stay at zero.
        HapticFeedback.Forget();
        HapticFeedback.lookup = () =>
        {
            lookups++;
            return device;
        };
    }

    public void Dispose()
    {
        PlayerSwitches.record = () => SaveManager.Data;
        HapticFeedback.lookup = () => FrameHost.Current?.backend.Vibrator;
        HapticFeedback.Forget();
    }

    static void Play(HapticStrength s) => HapticFeedback.Play(s);

    [Theory]
    [InlineData(HapticStrength.Light, 12, 60)]
    [InlineData(HapticStrength.Medium, 25, 140)]
    [InlineData(HapticStrength.Heavy, 45, 255)]
    [InlineData((HapticStrength)7, 45, 255)]
    public void EachStrengthPulsesForItsDurationAndAmplitude(HapticStrength s, int milliseconds, int amplitude)
    {
        Play(s);
        var (strength, seconds) = Assert.Single(device.Pulses);
        // Amplitudes are given on a scale up to 255 and durations in milliseconds; the device
        // receives a fraction and seconds, so medium is 140 / 255 for 0.025 s.
        Assert.Equal(amplitude / 255f, strength, 5);
        Assert.Equal(milliseconds / 1000f, seconds, 5);
    }

    [Fact]
    public void SwitchOffMeansNoLookupAndNoPulse()
    {
        record.vibration = false;
        Play(HapticStrength.Heavy);
        // The switch is tested before the lookup, so a player who turned vibration off causes no
        // device search.
        Assert.Equal(0, lookups);
        Assert.Empty(device.Pulses);
    }

    [Fact]
    public void WithoutAPlayerRecordVibrationCountsAsOn()
    {
        PlayerSwitches.record = () => null;
        Play(HapticStrength.Light);
        Assert.Single(device.Pulses);
    }

    [Fact]
    public void AFoundVibratorIsLookedUpOnce()
    {
        Play(HapticStrength.Light);
        Play(HapticStrength.Medium);
        Play(HapticStrength.Heavy);
        Assert.Equal(1, lookups);
        Assert.Equal(3, device.Pulses.Count);
    }

    [Fact]
    public void WithoutAVibratorEveryPulseLooksAgainUntilOneAppears()
    {
        device.Available = false;
        Play(HapticStrength.Light);
        Play(HapticStrength.Light);
        Assert.Equal(2, lookups);
        Assert.Empty(device.Pulses);

        device.Available = true; // a gamepad was plugged in
        Play(HapticStrength.Light);
        Play(HapticStrength.Light);
        // The third call finds the device and keeps it, so the fourth adds a pulse but no lookup.
        Assert.Equal(3, lookups);
        Assert.Equal(2, device.Pulses.Count);
    }

    [Fact]
    public void FailuresStaySilentAndALookupThatThrewIsRetried()
    {
        bool failLookup = true;
        HapticFeedback.lookup = () =>
        {
            lookups++;
            if (failLookup) throw new InvalidOperationException("no bridge");
            return device;
        };
        // The first call fails in the lookup, the second finds the device but its pulse throws,
        // and the third succeeds. Two lookups and one pulse show that a failed lookup is retried,
        // while a device that threw once is still kept.
        Play(HapticStrength.Medium);
        failLookup = false;
        device.Throws = true;
        Play(HapticStrength.Medium);
        device.Throws = false;
        Play(HapticStrength.Medium);

        Assert.Equal(2, lookups);
        Assert.Single(device.Pulses);
    }

    [Fact]
    public void ByDefaultPulsesGoToTheRunningHostsVibrator()
    {
        // The host is read at each lookup, so one created after this assignment is still found.
        HapticFeedback.lookup = () => FrameHost.Current?.backend.Vibrator;
        using var host = new HeadlessHost();
        Play(HapticStrength.Medium); // no gamepad yet
        host.backend.vibrator.available = true;
        Play(HapticStrength.Medium);
        var (strength, seconds) = Assert.Single(host.backend.vibrator.calls);
        Assert.Equal(140f / 255f, strength, 5);
        Assert.Equal(0.025f, seconds, 5);
    }

    sealed class FakeVibrator : IVibrator
    {
        public readonly List<(float strength, float seconds)> Pulses = new();

        public bool Available { get; set; } = true;

        public bool Throws { get; set; }

        public void Vibrate(float strength, float seconds)
        {
            // Throws before recording, so Pulses holds just the pulses that succeeded.
            if (Throws) throw new IOException("device gone");
            Pulses.Add((strength, seconds));
        }
    }
}
