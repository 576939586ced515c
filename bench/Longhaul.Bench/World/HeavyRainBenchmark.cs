using System.Diagnostics;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;

namespace Longhaul.Bench.World;

/// <summary>
/// What heavy rain costs a frame: the sky in a full thunderstorm (rain at its storm rate, mist and lightning) round a
/// camera, against the same sky under a clear one. Printed are the whole runtime frame in each weather (the sky's
/// weather step and every particle system's simulation) and the building of the rain's one streak mesh for the
/// camera, which the renderer then draws in one call.
/// </summary>
public static class HeavyRainBenchmark
{
    private const float Frame = 1f / 60f;

    public static void Run(int frames = 1200)
    {
        var runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        try
        {
            var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 2f, 0f);
            camera.Transform.LookAt(new Vector3(0f, 2f, 50f));
            var sky = SkyTemplate.Spawn();
            sky.timeStopped = true;
            (sky.temperatureType, sky.temperature, sky.disableTemperatureGeneration) = (1, 60, true);
            runtime.Step(2, Frame);

            double clear = TimeFrames(runtime, sky, 8, frames);
            double storm = TimeFrames(runtime, sky, 3, frames);
            var rain = sky.rain!;
            var streaks = rain.GetComponent<ParticleSystemRenderer>()!;
            var mesh = new Mesh();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) streaks.BuildMesh(camera, mesh);
            double build = sw.Elapsed.TotalMilliseconds / frames;

            Console.WriteLine($"heavy rain: {rain.ParticleCount} rain streaks at {rain.EmissionRate:F0} a second, {sky.rainMist!.ParticleCount} mist puffs, {frames} frames each");
            Console.WriteLine($"  frame under a clear sky        {clear:F4} ms");
            Console.WriteLine($"  frame in the thunderstorm      {storm:F4} ms  (+{storm - clear:F4} ms)");
            Console.WriteLine($"  rain streak mesh for a camera  {build:F4} ms");
            Console.WriteLine($"  heavy rain's cost per frame    {storm - clear + build:F4} ms (aim: under 1 ms)");
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    /// <summary>Switches the weather at once, lets the effects fill the air, then times the frames.</summary>
    private static double TimeFrames(Runtime runtime, SkyvaneMobileWeatherSystem_C sky, int weather, int frames)
    {
        sky.weatherForecaster = weather;
        sky.InstantWeather();
        runtime.Step(600, Frame);
        var sw = Stopwatch.StartNew();
        runtime.Step(frames, Frame);
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
