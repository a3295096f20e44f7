/*
 * Loads two images, compares them pixel by pixel and prints how many pixels differ, how many
 * differ clearly and the largest difference. The exit code tells only whether a comparison took
 * place: 0 even when pixels differ, 2 when the sizes rule one out.
 */
using System.Globalization;
using Raylib_cs;

namespace Bench;

/// <summary>`--diff a.png b.png`: how many pixels of two same-sized pictures differ, and by how much; a change meant to keep the look should print 0.</summary>
internal static class PictureDiff
{
    public static unsafe int Run(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            // A picture that fails to load has zero width, so it ends here as well: the first by
            // the zero test, the second by the mismatch.
            if (first.Width == 0 || first.Width != second.Width || first.Height != second.Height)
            {
                Console.Error.WriteLine($"{a} and {b} are not two pictures of one size");
                return 2;
            }
            var ca = Raylib.LoadImageColors(first);
            var cb = Raylib.LoadImageColors(second);
            int n = first.Width * first.Height, differ = 0, clearly = 0, most = 0;
            for (var i = 0; i < n; i++)
            {
                // The largest of the three colour differences, alpha left out: (10, 20, 30)
                // against (10, 50, 28) gives 30, which counts in both totals.
                var d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
                if (d > 0) differ++;
                if (d > 24) clearly++;
                most = Math.Max(most, d);
            }
            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n} pixels: {differ} differ, {clearly} by more than 24 of 255; the most {most}"));
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
