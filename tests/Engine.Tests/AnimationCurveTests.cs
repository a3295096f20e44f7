/*
 * Pins down how a curve turns its keys into values: cubic interpolation between neighbouring keys
 * using their tangents as slopes, and the end key's value outside the range. The later cases cover
 * unsorted, missing and single keys, a stepped segment, and the JSON form, which must survive a
 * round trip and fail with a JSON error when its shape is wrong.
 */
using System.Text.Json;

namespace Engine.Tests;

public class AnimationCurveTests
{
    /// <summary>
    /// Absolute tolerance for interpolated values; results that should be a key's own value, or
    /// zero, are compared exactly.
    /// </summary>
    private const float Precision = 1e-5f;

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 10f)]
    public void Linear_curve_is_a_straight_line_clamped_outside_its_keys(float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 10f);

        Assert.Equal(expected, curve.Evaluate(time), Precision);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void Ease_in_out_is_a_smooth_s_with_flat_ends(float time, float expected)
    {
        // With flat ends the curve is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625.
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(expected, curve.Evaluate(time), Precision);
    }

    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    public void Tangents_are_slopes_so_a_longer_segment_bulges_further(float span, float expectedAtMiddle)
    {
        // Both values are 0, so the tangents alone lift the middle: span × (0.125 × 1 - 0.125 ×
        // -1) = 0.25 × span. Leaving out the span factor would give 0.25 for both rows.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(span, 0f, -1f, 0f));

        Assert.Equal(expectedAtMiddle, curve.Evaluate(span / 2f), Precision);
    }

    [Fact]
    public void Each_time_is_evaluated_on_its_own_segment()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(3f, 10f), new Keyframe(4f, 0f));

        Assert.Equal(5f, curve.Evaluate(0.5f), Precision);
        Assert.Equal(10f, curve.Evaluate(2f), Precision);
        Assert.Equal(5f, curve.Evaluate(3.5f), Precision);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));

        Assert.Equal([0f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(0.5f), Precision);
    }

    [Fact]
    public void A_curve_without_keys_is_zero_and_a_single_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));

        // The tangents of 3 must have no effect, because one key has no segment to slope along.
        var single = new AnimationCurve(new Keyframe(2f, 7f, 3f, 3f));
        Assert.Equal(7f, single.Evaluate(-10f));
        Assert.Equal(7f, single.Evaluate(2f));
        Assert.Equal(7f, single.Evaluate(10f));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        // The step ends exactly at the next key: 0.99 still gives 1, while 1 already gives 5.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Json_is_a_list_of_keys_with_tangents_optional()
    {
        const string json = """[{"time":0,"value":0,"outTangent":2},{"time":1,"value":1}]""";

        var curve = JsonSerializer.Deserialize<AnimationCurve>(json)!;

        // Tangents left out of the JSON read as 0, which is what the two-argument key has.
        Assert.Equal([new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f)], curve.Keys);
        var again = JsonSerializer.Deserialize<AnimationCurve>(JsonSerializer.Serialize(curve))!;
        Assert.Equal(curve.Keys, again.Keys);
    }

    [Theory]
    [InlineData("""{"time":0,"value":0}""")]
    [InlineData("""[{"time":"soon","value":0}]""")]
    [InlineData("""[null]""")]
    public void Json_that_is_not_a_list_of_keys_is_refused(string json)
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<AnimationCurve>(json));
    }
}
