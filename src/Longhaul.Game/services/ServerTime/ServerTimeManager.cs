using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;

namespace Longhaul.Services;

/// <summary>
/// The date and time the game's real-time rules run on: the daily job, errands, dealership stock and cooldowns. It
/// keeps a server clock, set from the "date" header of a time server's answer and carried on by the frame time, and
/// hands out <see cref="FinalServerDateTime"/>: the device's clock unless that runs ahead of the server clock by more
/// than <see cref="serverSyncTimeThreshold"/>, so moving the computer's clock forward gains nothing, while a computer
/// without internet simply uses its own clock.
/// </summary>
/// <remarks>
/// The connection test and the time request run in the background and are looked at once a frame: a slow or
/// unreachable server never holds up a frame. A synchronisation asked for while one is under way waits for the
/// next turn. Times are universal: a saved cooldown keeps its meaning across a change of time zone or of summer
/// time. Nothing is asked of the web until <see cref="ServerTimeSettings"/> names both addresses, over HTTPS; until
/// then the device's clock is used, and the log says so once.
/// </remarks>
public sealed class ServerTimeManager : SingletonBehaviour<ServerTimeManager>, IManager, IApplicationHandler
{
    public const string SynchronisingMessage = "Synchronising time with server...";
    public const string NoConnectionMessage = "Server time synchronisation failed, no internet connection.";
    public const string CompletedMessage = "Server time synchronization complete: ";
    public const string UnknownErrorMessage = "Time synchronisation failed, unknown error occurred.";
    public const string ConnectionFoundMessage = ">>>>>>>>>>>>>>>>>>>> Where there is internet, there is hope";
    public const string NoConnectionFoundMessage = ">>>>>>>>>>>>>>>>>>>> No internet, no hope";

    /// <summary>Seconds between synchronisations, and the largest lead of the device's clock still taken as it is.</summary>
    public float serverSyncTimeThreshold = 30f;
    public bool showDebugLog;
    public const string NoAddressMessage = "[ServerTime] no time server is set: the device clock is used";
    public const string InsecureAddressMessage = "[ServerTime] only https addresses are asked; the device clock is used. Refused: ";

    /// <summary>A public page expected to answer whenever the computer is online (from the settings).</summary>
    public string connectionTestAddress = "";
    /// <summary>A public web server whose answers carry a "date" header (from the settings).</summary>
    public string timeServerAddress = "";
    /// <summary>How long one request may take before it counts as failed.</summary>
    public float requestTimeoutSeconds = 10f;

    [NotCloned] private bool addressesReported;

    [NotCloned] private long serverDateTime;
    [NotCloned] private long finalServerDateTime;
    [NotCloned] private long currentLocalTime;
    [NotCloned] private HttpRequest? connectionTest;
    [NotCloned] private HttpRequest? timeRequest;

    /// <summary>A clock in place of the device's own universal time (tests set one).</summary>
    public Func<DateTime>? DeviceClock { get; set; }

    /// <summary>True when the last connection test reached the page.</summary>
    public bool HaveServerConnection { get; private set; }

    /// <summary>Now, in universal ticks of 100 ns: the device's clock read afresh without a connection, else this frame's figure.</summary>
    public long FinalServerDateTime => HaveServerConnection ? finalServerDateTime : DeviceNow;

    /// <summary>The server clock: set at each synchronisation, then carried on by the frame time.</summary>
    public long ServerDateTime => serverDateTime;

    /// <summary>The device's clock at the start of this frame.</summary>
    public long CurrentLocalTime => currentLocalTime;

    /// <summary>Seconds of real time to the next synchronisation.</summary>
    public float TimeLeftToSynchronization { get; private set; }

    /// <summary>True when both addresses are set: the clock asks a server (which it may fail to reach).</summary>
    public bool IsServerSet => !string.IsNullOrWhiteSpace(connectionTestAddress) && !string.IsNullOrWhiteSpace(timeServerAddress);

    /// <summary>True from the start of a synchronisation until both of its requests have ended.</summary>
    public bool IsSynchronising => connectionTest != null || timeRequest != null;

    private long DeviceNow => (DeviceClock?.Invoke() ?? PlatformServices.UtcNow()).Ticks;

    public void SetDefaultData()
    {
    }

    protected override void OnSingletonCreate()
    {
        var settings = ServerTimeSettings.Instance;
        connectionTestAddress = settings.connectionTestAddress;
        timeServerAddress = settings.timeServerAddress;
        requestTimeoutSeconds = settings.requestTimeoutSeconds;
    }

    protected override void OnFirstFrame() => TryToGetTimeFromServer();

    public void OnApplicationFocus(bool focused)
    {
        if (focused) TryToGetTimeFromServer();
    }

    protected override void OnUpdate() => Tick(Time.UnscaledDeltaTime);

    /// <summary>One frame's work: the clock read, the turn of a synchronisation, its answers, and the final time.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        currentLocalTime = DeviceNow;
        TimeLeftToSynchronization -= unscaledDeltaTime;
        if (TimeLeftToSynchronization <= 0f)
        {
            TimeLeftToSynchronization = serverSyncTimeThreshold;
            TryToGetTimeFromServer();
        }
        PollRequests();
        UpdateFinalServerDateTime(unscaledDeltaTime);
    }

    /// <summary>Starts a synchronisation: the connection test first, the time request once it has passed.</summary>
    public void TryToGetTimeFromServer()
    {
        if (IsSynchronising || !AddressesUsable()) return;
        DebugLog(SynchronisingMessage);
        connectionTest = PlatformServices.Http.Get(connectionTestAddress, requestTimeoutSeconds);
        PollRequests();
    }

    private void PollRequests()
    {
        if (connectionTest is { IsDone: true } test)
        {
            connectionTest = null;
            Log.Info(test.Succeeded ? ConnectionFoundMessage : NoConnectionFoundMessage);
            if (!test.Succeeded)
            {
                HaveServerConnection = false;
                DebugLog(NoConnectionMessage);
                return;
            }
            // The connection counts from the moment the server's time is in: no frame sees a connection without a clock.
            timeRequest = PlatformServices.Http.Get(timeServerAddress, requestTimeoutSeconds);
        }
        if (timeRequest is { IsDone: true } answer)
        {
            timeRequest = null;
            if (answer.StatusCode == 0 || !answer.TryGetDate(out var utc))
            {
                // A time that cannot be read is no check at all: the device's clock is used until a later turn reads one.
                serverDateTime = finalServerDateTime = DeviceNow;
                HaveServerConnection = false;
                DebugLog(UnknownErrorMessage);
                return;
            }
            serverDateTime = finalServerDateTime = utc.Ticks;
            HaveServerConnection = true;
            DebugLog(CompletedMessage + new DateTime(serverDateTime, DateTimeKind.Utc).ToString(CultureInfo.CurrentCulture));
        }
    }

    /// <summary>Both addresses set and secure; otherwise nothing is asked, and the log says why once.</summary>
    private bool AddressesUsable()
    {
        string? problem = null;
        if (string.IsNullOrWhiteSpace(connectionTestAddress) || string.IsNullOrWhiteSpace(timeServerAddress)) problem = NoAddressMessage;
        else if (!IsHttps(connectionTestAddress)) problem = InsecureAddressMessage + connectionTestAddress;
        else if (!IsHttps(timeServerAddress)) problem = InsecureAddressMessage + timeServerAddress;
        if (problem == null) return true;
        if (!addressesReported) Log.Info(problem);
        addressesReported = true;
        HaveServerConnection = false;
        return false;
    }

    private static bool IsHttps(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private void UpdateFinalServerDateTime(float unscaledDeltaTime)
    {
        if (!HaveServerConnection)
        {
            finalServerDateTime = DeviceNow;
            return;
        }
        var lead = currentLocalTime - serverDateTime;
        serverDateTime += (long)(unscaledDeltaTime * TimeSpan.TicksPerSecond);
        finalServerDateTime = lead > (long)(serverSyncTimeThreshold * TimeSpan.TicksPerSecond) ? serverDateTime : currentLocalTime;
    }

    private void DebugLog(string message)
    {
        if (showDebugLog) Log.Info(message);
    }

    protected override void OnSingletonDestroyed()
    {
        connectionTest?.Abort();
        timeRequest?.Abort();
        connectionTest = timeRequest = null;
    }
}
