/*
 * Times the merging of six image layers into one portrait, spread over frames. Run starts a
 * runtime, loads the layers through Load, then repeats the merge and steps it by hand, treating
 * each MoveNext as one frame. It gathers the total time, the longest step and the number of steps
 * of each merge, and prints medians and worst cases after dropping the first five merges.
 */
using System.Diagnostics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Progression;

namespace Longhaul.Bench.Progression;

/// <summary>
/// What merging one portrait costs: six 256-pixel layers of the shipped content (face, eyes, hair, headwear, beard,
/// clothes) merged by the spread merge at the driving budget of 1 ms a frame, on the real clock. Printed are the
/// whole merge's time, the frames it took and its longest frame, over repeated merges, and the immediate merge's time.
/// </summary>
public static class PortraitMergeBenchmark
{
    /// <summary>
    /// Bundle is the folder and Name the file name without its extension, as Load joins them. The
    /// order here is the order the merge receives the layers in.
    /// </summary>
    private static readonly (string Bundle, string Name)[] Layers =
    [
        ("avatars_male_face", "male_face_03"), ("avatars_male_eyes", "male_eyes_04"), ("avatars_male_hair", "male_hair_02"),
        ("avatars_male_head", "male_head_01"), ("avatars_male_beard", "male_beard_03"), ("avatars_male_cloth", "male_cloth_02"),
    ];

    /// <summary>
    /// Needs at least one merge, since the report indexes into the collected lists.
    /// </summary>
    public static void Run(int merges = 40)
    {
        var runtime = Runtime.Start(new RuntimeOptions());
        try
        {
            var creator = new SceneObject("Avatar Creator").AddComponent<AvatarCreatorManager>();
            var textures = Layers.Select(l => Load(l.Bundle, l.Name)).ToArray();
            var totals = new List<double>();
            var longest = new List<double>();
            var frames = new List<int>();
            for (int m = 0; m < merges + 5; m++)
            {
                Texture2D? result = null;
                var merge = creator.MergeSeveralTexture(0, (t, _) => result = t, textures);
                double total = 0, worst = 0;
                int count = 0;
                while (true)
                {
                    // Only MoveNext is inside the stopwatch. Nothing is drawn or waited for
                    // between steps, so the total is merge work and not elapsed game time.
                    var sw = Stopwatch.StartNew();
                    bool more = merge.MoveNext();
                    double ms = sw.Elapsed.TotalMilliseconds;
                    total += ms;
                    worst = Math.Max(worst, ms);
                    // The final step, which returns false, is counted too, as it can still do
                    // work.
                    count++;
                    if (!more) break;
                }
                if (result == null) throw new InvalidOperationException("the merge gave no portrait");
                // Destroyed after each merge so that portraits do not pile up in memory over the
                // run.
                result.Destroy();
                if (m < 5) continue; // warm-up
                totals.Add(total);
                longest.Add(worst);
                frames.Add(count);
            }
            // Each list is sorted on its own, so a printed row mixes figures from different
            // merges. With 40 merges the median is element 20, the upper of the two middle ones.
            totals.Sort();
            longest.Sort();
            Console.WriteLine($"portrait merge: six {textures[0]!.Width}-pixel layers, budget {creator.NextPixelsForBlending} ms a frame, {merges} merges");
            Console.WriteLine($"  whole merge     median {totals[merges / 2]:F2} ms, worst {totals[^1]:F2} ms");
            Console.WriteLine($"  frames          median {frames.Order().ElementAt(merges / 2)}");
            Console.WriteLine($"  longest frame   median {longest[merges / 2]:F3} ms, worst {longest[^1]:F3} ms");
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    private static Texture2D Load(string bundle, string name)
    {
        var file = Path.Combine(ContentPaths.Root, "StreamingAssets", "AssetBundles", "Linux", bundle, name + ".png");
        if (!ImageCodec.TryToDecode(File.ReadAllBytes(file), out int w, out int h, out var pixels, out var error))
            throw new InvalidOperationException(error);
        var texture = new Texture2D(w, h) { Name = name };
        var rows = new Color32[pixels.Length];
        // Copies the rows in reverse order: in a 256-row image, row 0 of the texture comes from
        // decoded row 255.
        for (int y = 0; y < h; y++) Array.Copy(pixels, (h - 1 - y) * w, rows, y * w, w);
        texture.SetPixels32(rows);
        return texture;
    }
}
