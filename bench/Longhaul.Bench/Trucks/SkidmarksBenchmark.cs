using System.Diagnostics;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Bench.Trucks;

/// <summary>
/// What tyre marks cost a frame: 2,000 marks laid in every frame along eight trails into one ring of the default
/// 2,048 sections, and the frame's one mesh upload after them. Printed are the marks' time, the upload's time and
/// the bytes allocated per frame.
/// </summary>
public static class SkidmarksBenchmark
{
    private const float Frame = 1f / 60f;
    private const int MarksPerFrame = 2000, Trails = 8;

    public static void Run(int frames = 600)
    {
        var runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        try
        {
            var marks = new SceneObject("Skidmarks").AddComponent<SkidmarksController>();
            runtime.Step(1, Frame);
            var last = new int[Trails];
            Array.Fill(last, -1);
            var distance = 0f;
            void Lay()
            {
                for (var i = 0; i < MarksPerFrame / Trails; i++)
                {
                    distance += 0.3f;
                    for (var t = 0; t < Trails; t++)
                        last[t] = marks.AddSkidMark(new Vector3(t * 2f, 0f, distance), Vector3.UnitY, 0.8f, last[t]);
                }
            }
            for (var i = 0; i < 60; i++) { Lay(); runtime.Step(1, Frame); }

            double laying = 0, frame = 0;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var sw = Stopwatch.StartNew();
                Lay();
                laying += sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                runtime.Step(1, Frame);
                frame += sw.Elapsed.TotalMilliseconds;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            Console.WriteLine($"skidmarks: {MarksPerFrame} marks a frame on {Trails} trails into a ring of {marks.MaxMarkCount}, {frames} frames");
            Console.WriteLine($"  laying the marks            {laying / frames:F4} ms");
            Console.WriteLine($"  the frame with its upload   {frame / frames:F4} ms");
            Console.WriteLine($"  allocated per frame         {allocated / frames} bytes");
        }
        finally
        {
            runtime.Shutdown();
        }
    }
}
