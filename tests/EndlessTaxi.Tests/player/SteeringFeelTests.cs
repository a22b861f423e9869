/*
 * Checks the arithmetic that turns input into steering. StickResponse.Steering maps a stick vector
 * through deadzone, sensitivity and curve in one call, while SteeringRamp holds a value that moves
 * towards a target step by step. Both are called directly, with no game running.
 */
using System.Numerics;
using EndlessTaxi.player;

namespace EndlessTaxi.Tests.player;

public class SteeringFeelTests
{
    /// <summary>
    /// With a 0.2 deadzone the other 0.8 of travel is rescaled: 0.25 gives 0.05 / 0.8 = 0.0625, and
    /// 0.2 itself still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.25f, 0.0625f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void The_deadzone_is_radial_and_the_rest_of_the_travel_spreads_over_the_full_range(float x, float steering)
    {
        Assert.Equal(steering, StickResponse.Steering(new Vector2(x, 0f), 0.2f, 1f, 1f), 4);
    }

    [Fact]
    public void A_stick_leaning_mostly_forward_does_not_slip_past_the_deadzone_sideways()
    {
        // 0.15 across alone is inside a 0.2 deadzone, but the lean as a whole is far outside it.
        Assert.True(StickResponse.Steering(new Vector2(0.15f, 0.9f), 0.2f, 1f, 1f) > 0.1f);
        // This lean is only about 0.18 long, inside the circle.
        Assert.Equal(0f, StickResponse.Steering(new Vector2(0.15f, 0.1f), 0.2f, 1f, 1f));
    }

    [Theory]
    [InlineData(1f, 2f, 0.5f, 0.25f)]
    [InlineData(2f, 1f, 0.5f, 1f)]
    [InlineData(1.5f, 1f, 0.5f, 0.75f)]
    public void Curve_and_sensitivity_shape_the_response(float sensitivity, float curve, float lean, float expected)
    {
        // With no deadzone, the first case is 0.5 squared.
        Assert.Equal(expected, StickResponse.Steering(new Vector2(lean, 0f), 0f, sensitivity, curve), 4);
    }

    [Fact]
    public void The_default_ramp_keeps_the_keyboard_feel_of_three_per_second_and_snaps_through_the_centre()
    {
        var ramp = new SteeringRamp();
        for (int i = 0; i < 10; i++) ramp.Step(1f, 3f, 3f, 0.02f);
        Assert.Equal(0.6f, ramp.value, 4);
        // Reversing drops the 0.6 at once, so one step of 3 × 0.02 lands on -0.06, not 0.54.
        ramp.Step(-1f, 3f, 3f, 0.02f);
        Assert.Equal(-0.06f, ramp.value, 4);
        for (int i = 0; i < 100; i++) ramp.Step(0f, 3f, 3f, 0.02f);
        Assert.Equal(0f, ramp.value);
    }
}
