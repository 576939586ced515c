/*
 * Gives the save tests a short way through the serializer and a tap on its log. RoundTrip writes
 * an object to bytes and reads them into a new object with the same registry, failing the test
 * with the reader's own message when the read fails. LogCapture listens to the process-wide logger
 * from its construction until Dispose, so a test that creates one must also dispose it.
 */
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

/// <summary>Writing and reading streams in tests, and catching what the save code logs.</summary>
internal static class SaveTestKit
{
    public static byte[] Write(SavedTypeRegistry registry, object? root)
    {
        using var stream = new MemoryStream();
        new ObjectSerializer(registry).Write(stream, root);
        return stream.ToArray();
    }

    public static T ReadNew<T>(SavedTypeRegistry registry, byte[] bytes) where T : class
    {
        var ok = new ObjectDeserializer(registry).TryRead<T>(new MemoryStream(bytes), out var value, out var failure);
        Assert.True(ok, failure);
        return value!;
    }

    public static T RoundTrip<T>(SavedTypeRegistry registry, T root) where T : class =>
        ReadNew<T>(registry, Write(registry, root));

    public static int ReadInt32At(byte[] bytes, int position) => BitConverter.ToInt32(bytes, position);
}

/// <summary>Collects log messages while it lives; the logger is process-wide.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Read in the field initializer, which runs before the constructor body lowers the level to
    /// Debug, so Dispose can put back the level it found.
    /// </summary>
    private readonly LogLevel previousMinimum = Log.MinimumLevel;

    public LogCapture()
    {
        Log.MinimumLevel = LogLevel.Debug;
        Log.MessageLogged += OnMessage;
    }

    public List<(LogLevel Level, string Message)> Messages { get; } = new();

    public IEnumerable<string> Errors => Messages.Where(m => m.Level == LogLevel.Error).Select(m => m.Message);
    public IEnumerable<string> Infos => Messages.Where(m => m.Level == LogLevel.Info).Select(m => m.Message);

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Log.MinimumLevel = previousMinimum;
    }

    private void OnMessage(LogLevel level, string message) => Messages.Add((level, message));
}
