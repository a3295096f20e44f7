/*
 * Draws a plain box and one mirrored by a negative X size side by side, and checks that both get
 * the same face colours and both throw a shadow. The frame is built by hand and drawn straight
 * through a DesktopWindow, with no game world. World points are then projected to the screen to
 * find the pixels to compare.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class MirroredItemPictureTests
{
    // Mirrored copies share their shape with the plain ones, so their triangles wind the other way on screen: drawn
    // with the plain ones' culling they would show their insides, or nothing.
    [SkippableFact]
    public void A_mirrored_block_looks_and_shades_like_its_plain_twin()
    {
        WindowCollection.RequireDisplay();
        var frame = TestScenes.Looking(new Vector3(0, 0, 2f));
        frame.Items.Add(TestScenes.Ground());
        var colour = Color.Hex("#C9A66B");
        // The two sizes differ only in the sign of X, so both boxes fill the same space and any
        // difference in the picture comes from the mirroring.
        var blocks = new[] { (X: -1.8f, Size: new Vector3(1.2f, 2f, 1.2f)), (X: 1.8f, Size: new Vector3(-1.2f, 2f, 1.2f)) };
        foreach (var (x, size) in blocks) frame.Items.Add(TestScenes.Item(PrimitiveShape.Box, new Vector3(x, 1f, 3f), size, colour));
        var shot = Path.Combine(Path.GetTempPath(), $"tombhaul-mirrored-{Guid.NewGuid():N}.png");
        try
        {
            using (var window = new DesktopWindow("Tomb Haul mirrored", TestScenes.Width, TestScenes.Height))
            {
                // The first frame is only drawn; the picture is taken on the second, after Draw
                // and before EndFrame.
                for (var i = 0; i < 2; i++)
                {
                    window.BeginFrame();
                    window.Draw(frame);
                    if (i == 1) Assert.True(window.TakeScreenshot(shot));
                    window.EndFrame();
                }
            }
            using var image = new ScreenImage(shot);
            var sun = Vector3.Normalize(frame.SunDirection);
            Raylib_cs.Color At(Vector3 p)
            {
                var s = TestScenes.ToScreen(frame, p);
                return image.At(s.X, s.Y);
            }
            // These are the centres of the top face and of the face at the lower Z: the boxes are
            // centred at height 1 and Z 3, so the top is at 2 and that side at 3 - 0.6 = 2.4.
            foreach (var face in new[] { new Vector3(0, 2f, 3f), new Vector3(0, 1f, 2.4f) })
            {
                var plain = At(face + new Vector3(blocks[0].X, 0, 0));
                var mirrored = At(face + new Vector3(blocks[1].X, 0, 0));
                Assert.True(Math.Abs(plain.R - mirrored.R) <= 6 && Math.Abs(plain.G - mirrored.G) <= 6 && Math.Abs(plain.B - mirrored.B) <= 6,
                    $"The face at {face} is {plain} on the plain block and {mirrored} on the mirrored one");
            }
            // Both throw a shadow: the ground along the sun from high on each block is darker than open sand.
            var open = ScreenImage.Luma(At(new Vector3(0, 0, -1f)));
            foreach (var (x, _) in blocks)
            {
                var from = new Vector3(x, 1.6f, 3f);
                // Follows the sun down to height 0: with a sun Y of -0.8, a start at 1.6 goes 1.6
                // / 0.8 = 2 units along it. This needs a sun that points downwards.
                var ground = from + (sun * (from.Y / -sun.Y));
                Assert.True(ScreenImage.Luma(At(ground)) < open * 0.8f, $"The ground at {ground} should lie in the shadow of the block at x {x}");
            }
        }
        finally
        {
            // Runs on failure as well, so no picture is left in the temporary folder.
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
