/*
 * Checks the idle animations: pulse, bob, spin and sway, each applied on top of the pose the node
 * had when the component was added. Some tests call Pose with a chosen time and compare exact
 * values, without a host. Others run a headless host at 60 frames a second to check unscaled time,
 * easing to rest after settleAfter seconds without input, and starting again on input or Wake.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Fitting;

public sealed class IdleMotionTests
{
    /// <summary>
    /// The starting pose is deliberately not neutral (scale 2, position 10, 20, angle 30), so a
    /// motion that overwrote the pose instead of building on it would show. The pose is set before
    /// the component is added because the component captures it.
    /// </summary>
    static IdleMotion Motion(IdleMotion.Kind kind, float amount, float phase = 0f, Node? parent = null)
    {
        var node = new Node("Moving", parent)
        {
            localScale = new Vector3(2f),
            anchoredPosition = new Vector2(10, 20),
            localEulerAngles = new Vector3(0, 0, 30),
        };
        return node.AddComponent<IdleMotion>(m =>
        {
            m.kind = kind;
            m.amount = amount;
            m.phase = phase;
        });
    }

    /// <summary>
    /// The cycle lasts 1.6 s, so its quarter points are 0.4 s apart: the peak at 0.4, the base at
    /// 0.8, the trough at 1.2, and at 2.0 the peak again.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.00f)]
    [InlineData(0.4, 1.05f)]
    [InlineData(0.8, 1.00f)]
    [InlineData(1.2, 0.95f)]
    [InlineData(1.6, 1.00f)]
    [InlineData(2.0, 1.05f)]
    public void A_pulse_swings_the_scale_five_percent_either_way_every_period(double t, float factor)
    {
        var m = Motion(IdleMotion.Kind.Pulse, 0.05f);
        m.Pose(t);
        Assert.Equal(new Vector3(2f * factor), m.node.localScale, new Vector3Near(1e-4f));
    }

    [Fact]
    public void Bob_spin_and_sway_move_from_the_captured_pose()
    {
        var bob = Motion(IdleMotion.Kind.Bob, 12f);
        bob.Pose(0.4);
        // A quarter of the cycle is the top of the swing: 20 + 12 = 32.
        Assert.Equal(new Vector3(10, 32, 0), bob.node.localPosition, new Vector3Near(1e-3f));

        var spin = Motion(IdleMotion.Kind.Spin, 90f);
        spin.Pose(1.0);
        Assert.Equal(30f - 90f, spin.node.localEulerAngles.Z, 3); // clockwise, period plays no part
        spin.Pose(4.5);
        // 4.5 s at 90 degrees a second is 405, one full turn plus 45, so the angle is 30 - 45 =
        // -15.
        Assert.Equal(30f - 45f, spin.node.localEulerAngles.Z, 3);

        var sway = Motion(IdleMotion.Kind.Sway, 12f);
        sway.Pose(1.2);
        // Three quarters into the cycle the sine is -1, which takes the full 12 degrees off the
        // captured 30.
        Assert.Equal(30f - 12f, sway.node.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2f), sway.node.localScale);
    }

    [Fact]
    public void Phases_shift_the_cycle_and_equal_phases_stay_in_step()
    {
        var a = Motion(IdleMotion.Kind.Pulse, 0.05f);
        var b = Motion(IdleMotion.Kind.Pulse, 0.05f);
        var quarter = Motion(IdleMotion.Kind.Pulse, 0.05f, phase: 0.25f);
        foreach (double t in new[] { 0.3, 1.1, 7.7 })
        {
            a.Pose(t);
            b.Pose(t);
            // The phase is added as a fraction of a cycle: 1.2 / 1.6 + 0.25 = 1, so this copy is
            // exactly one cycle ahead and must show the same scale.
            quarter.Pose(t + 1.2);
            Assert.Equal(a.node.localScale, b.node.localScale);
            Assert.Equal(a.node.localScale, quarter.node.localScale, new Vector3Near(1e-4f));
        }
    }

    [Fact]
    public void It_runs_on_unscaled_time_in_the_frame_loop()
    {
        using var h = new HeadlessHost();
        Time.timeScale = 0f;
        try
        {
            var m = Motion(IdleMotion.Kind.Pulse, 0.05f, parent: h.root);
            h.Steps(24); // 0.4 s
            Assert.Equal(2.1f, m.node.localScale.X, 3);
        }
        finally { Time.timeScale = 1f; }
    }

    [Theory]
    [InlineData(IdleMotion.Kind.Bob)]
    [InlineData(IdleMotion.Kind.Spin)]
    public void Left_alone_it_eases_to_rest_and_the_next_input_eases_it_back_without_a_jump(IdleMotion.Kind kind)
    {
        using var h = new HeadlessHost();
        var m = Motion(kind, kind == IdleMotion.Kind.Spin ? 90f : 12f, parent: h.root);
        // Motion runs in full for 3 s without input and then fades over about one more second, so
        // it is still from 4 s on.
        m.settleAfter = 3f;
        var poses = new List<(Vector3 pos, float angle)>();
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                h.Step();
                poses.Add((m.node.localPosition, m.node.localEulerAngles.Z));
            }
        }

        Run(120); // 2 s: moving
        Assert.True(poses.Skip(60).Distinct().Count() > 50);
        Run(5 * 60); // to 7 s: eased out by 4 s, then still
        var rest = poses[^1];
        // Checked from 5 s, a second after the fade ends. A bob must rest at its base position,
        // while a spin may stop at whatever angle it has reached.
        Assert.All(poses.Skip(5 * 60), p => Assert.Equal(rest, p));
        if (kind == IdleMotion.Kind.Bob) Assert.Equal(m.basePos, rest.pos);

        h.backend.PointerMove(new Vector2(10, 10));
        Run(90);
        // Back in motion, and no frame moved further than a frame of full motion does.
        Assert.NotEqual(rest, poses[^1]);
        // The largest change in one frame at full motion: 90 / 60 = 1.5 degrees for the spin, and
        // for the bob the sine's steepest slope, 12 * 2π / 1.6 / 60, about 0.785 units.
        float fullStep = kind == IdleMotion.Kind.Spin ? 90f / 60f : 12f * 2f * MathF.PI / 1.6f / 60f;
        for (int i = 1; i < poses.Count; i++)
        {
            // Angles can wrap between frames: from 179 to -179 the raw difference is 358, but the
            // turn is 2 degrees.
            float step = kind == IdleMotion.Kind.Spin
                ? MathF.Abs(Math.Abs(poses[i].angle - poses[i - 1].angle) is var d && d > 180f ? 360f - d : d)
                : Vector3.Distance(poses[i].pos, poses[i - 1].pos);
            Assert.True(step <= fullStep * 1.01f, $"frame {i} moved {step}, full motion moves at most {fullStep}");
        }
    }

    [Fact]
    public void Woken_long_after_the_last_input_a_spin_turns_from_its_pose_for_its_settling_time_then_stops()
    {
        using var h = new HeadlessHost();
        var m = Motion(IdleMotion.Kind.Spin, 90f, parent: h.root);
        m.settleAfter = 3f;
        // Six seconds is well past the 3 s of motion and the fade, so the spin stands still before
        // it is woken.
        h.Steps(6 * 60);
        float still = m.node.localEulerAngles.Z;
        h.Step();
        Assert.Equal(still, m.node.localEulerAngles.Z);

        m.Wake();
        h.Steps(60);
        // A second from the captured 30 degrees, in full swing from the start.
        Assert.Equal(30f - 90f, m.node.localEulerAngles.Z, 0);
        // Now 2.5 s after waking, still inside the 3 s of full motion, so two neighbouring frames
        // must differ.
        h.Steps(90);
        float turning = m.node.localEulerAngles.Z;
        h.Step();
        Assert.NotEqual(turning, m.node.localEulerAngles.Z);
        // Eased out a second after its three: still from then on.
        h.Steps(2 * 60);
        float rest = m.node.localEulerAngles.Z;
        h.Steps(60);
        Assert.Equal(rest, m.node.localEulerAngles.Z);
    }

    [Fact]
    public void A_period_of_zero_holds_the_pose_instead_of_breaking_it()
    {
        var m = Motion(IdleMotion.Kind.Pulse, 0.05f, phase: 0.25f);
        m.period = 0f;
        // With no period the time is ignored and the phase alone sets the pose: a quarter cycle is
        // the peak, 2 * 1.05 = 2.1.
        m.Pose(3.0);
        Assert.Equal(2.1f, m.node.localScale.X, 4);
    }

    sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so need equal hash codes; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
