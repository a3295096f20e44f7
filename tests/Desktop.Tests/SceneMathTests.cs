using System.Numerics;
using Engine.Desktop;

namespace Desktop.Tests;

public sealed class SceneMathTests
{
    [Theory]
    [InlineData(0.3f)]
    [InlineData(10f)]
    [InlineData(500f)]
    public void Depth_remap_puts_near_and_far_at_gl_clip_limits_and_keeps_every_pixel(float depth)
    {
        var proj = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(0.87f, 0.5625f, 0.3f, 500f);
        var p = new Vector4(1.2f, -0.7f, depth, 1f);
        var before = Vector4.Transform(p, proj);
        // The remap stands to the right of the projection, so it works on clip space. X and Y must
        // come through unchanged while depth 0..1 stretches to -1..1: the near plane at 0.3 goes
        // from 0 to -1, and the far plane at 500 stays at 1.
        var after = Vector4.Transform(p, proj * SceneRenderer.DepthToGl);
        Assert.Equal(before.X / before.W, after.X / after.W, 5);
        Assert.Equal(before.Y / before.W, after.Y / after.W, 5);
        Assert.Equal((2 * before.Z / before.W) - 1, after.Z / after.W, 4);
        if (depth == 0.3f) Assert.Equal(-1f, after.Z / after.W, 3);
        if (depth == 500f) Assert.Equal(1f, after.Z / after.W, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(13.37f, 0f, -42.1f)]
    [InlineData(-250f, 3f, 999f)]
    public void The_sun_camera_sees_the_whole_shadow_area_around_its_centre(float x, float y, float z)
    {
        var centre = new Vector3(x, y, z);
        const float radius = 20f;
        var sun = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));
        var m = SceneRenderer.LightViewProjection(centre, radius, sun, out _);
        // The corners of the area on the ground, and a tall thing in its middle.
        foreach (var offset in new[] { new Vector3(-0.7f, 0, -0.7f), new Vector3(0.7f, 0, 0.7f), new Vector3(0.7f, 0, -0.7f), new Vector3(-0.7f, 0, 0.7f), new Vector3(0, 0.9f, 0) })
        {
            // A corner offset of 0.7 on both axes lies about 0.99 radii out, 19.8 of the 20 units,
            // so it is only just inside the radius asked for.
            var clip = Vector4.Transform(new Vector4(centre + (offset * radius), 1f), m);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            Assert.True(MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f && MathF.Abs(ndc.Z) <= 1f, $"{offset * radius} from the centre falls outside the shadow map at {ndc}");
        }
    }

    [Fact]
    public void The_sun_camera_moves_in_whole_shadow_texels_so_shadows_hold_still()
    {
        var sun = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));
        var texel = 2f * 20f / SceneRenderer.ShadowMapSize;
        var a = SceneRenderer.LightViewProjection(new Vector3(3f, 0, 7f), 20f, sun, out _);
        // The second centre is one hundredth of a texel away, taking the map to span twice the
        // radius, 40 units.
        var b = SceneRenderer.LightViewProjection(new Vector3(3f + (texel * 0.01f), 0, 7f), 20f, sun, out _);
        var p = new Vector4(1f, 0.5f, 2f, 1f);
        var pa = Vector4.Transform(p, a);
        var pb = Vector4.Transform(p, b);
        // A tiny camera move leaves the map where it was, or shifts it by exactly one texel.
        var shift = (new Vector2(pb.X, pb.Y) - new Vector2(pa.X, pa.Y)) * SceneRenderer.ShadowMapSize / 2f;
        // Without snapping the shift would be just under 0.01 texels, which fits neither allowed
        // case.
        Assert.True(shift.Length() < 1e-3f || MathF.Abs(shift.Length() - 1f) < 1e-2f, $"Shifted by {shift} texels");
    }

    // The camera stands 12 m back from the origin, 10 m up, looking at it; the sun shines from the left (-x), 45 degrees up.
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, true)]       // in view
    [InlineData(-18f, 15f, 0f, 1f, true)]    // a tall thing far to the left: its shadow falls across the view
    [InlineData(-18f, 1f, 0f, 1f, false)]    // a low thing there: its shadow ends long before the view
    [InlineData(0f, 1f, 60f, 1f, false)]     // beyond the far plane
    [InlineData(18f, 15f, 0f, 1f, false)]    // a tall thing to the right: its shadow falls away from the view
    public void An_item_off_screen_is_drawn_into_the_shadow_map_only_when_its_shadow_can_reach_the_view(float x, float y, float z, float radius, bool kept)
    {
        var eye = new Vector3(0f, 10f, -12f);
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, Vector3.Zero, Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(0.8f, 0.5625f, 0.3f, 40f);
        Span<Vector4> planes = stackalloc Vector4[6];
        SceneRenderer.FrustumPlanes(view * proj * SceneRenderer.DepthToGl, planes);
        var reach = SceneRenderer.ShadowReach(Vector3.Normalize(new Vector3(1f, -1f, 0f)));
        Assert.Equal(kept, SceneRenderer.ShadowInView(planes, new Vector3(x, y, z), radius, reach));
    }

    [Theory]
    [InlineData(1f, 0.95f, 0.85f, 1f)]
    [InlineData(1f, 0.95f, 0.85f, 0f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0.6f)]
    public void Light_is_scaled_so_a_face_turned_to_the_sun_shows_its_own_colour(float r, float g, float b, float balance)
    {
        var brightest = new Vector3(r, g, b);
        var lit = brightest * SceneRenderer.LightNormaliser(brightest, balance);
        var luma = (0.2126f * lit.X) + (0.7152f * lit.Y) + (0.0722f * lit.Z);
        Assert.Equal(1f, luma, 2);
        // Luma cannot tell white from a tint of equal brightness, so full balance is also checked
        // per channel.
        if (balance == 1f) Assert.True(Vector3.Distance(Vector3.One, lit) < 1e-5f, $"Full balance should cancel the tint: {lit}");
    }
}
