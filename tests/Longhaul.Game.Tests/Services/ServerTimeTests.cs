/*
 * Drives ServerTimeManager frame by frame against a scripted web and a device clock that the tests
 * set by hand. A turn first asks a test page and, if that answers, asks the time server, whose
 * date header becomes the server clock. FinalServerDateTime then gives either the device's time or
 * the server's time carried on by the frames, depending on how far the device runs ahead. Without
 * a usable answer HaveServerConnection is false and the device clock is read directly. Requests
 * finish inside Get unless a test holds them, so one Tick is usually enough for a whole turn.
 */
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;
using Longhaul.Services;

namespace Longhaul.Game.Tests.Services;

/// <summary>A web that answers as a test says: a page, a page with a date, no answer, or an answer still on its way.</summary>
internal sealed class ScriptedHttp : IHttpService
{
    /// <summary>
    /// When this is false every request fails before Get returns, and it takes precedence over
    /// HoldTimeAnswers.
    /// </summary>
    public bool Online = true;
    /// <summary>
    /// Names the same instant as ServerLocal in the test class; change the two together. Null
    /// produces a 200 answer that has no date header.
    /// </summary>
    public string? Date = "Tue, 15 Nov 1994 08:12:31 GMT";
    public bool HoldTimeAnswers;
    public readonly List<HttpRequest> Held = new();
    public readonly List<string> Asked = new();

    public HttpRequest Get(string url, float timeoutSeconds)
    {
        // Noted before the outcome is decided, so Asked also counts requests that fail or are
        // held.
        Asked.Add(url);
        var request = new HttpRequest(url, timeoutSeconds, new CancellationTokenSource());
        if (!Online) request.Fail("no route to host", timedOut: false);
        else if (HoldTimeAnswers && url.Contains("time")) Held.Add(request);
        else Answer(request);
        return request;
    }

    /// <summary>
    /// Reads Date when the answer is given, not when the request was made. Tests also call it
    /// directly to release a held request.
    /// </summary>
    public void Answer(HttpRequest request)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (Date != null) headers["date"] = Date;
        request.Finish(200, headers, []);
    }
}

public sealed class ServerTimeTests : GameTestRuntime
{
    private const float Frame = 0.02f;
    private static readonly DateTime ServerLocal = new(1994, 11, 15, 8, 12, 31, DateTimeKind.Utc);

    private readonly ScriptedHttp web = new();
    private readonly ServerTimeManager clock;
    private DateTime device;

    public ServerTimeTests()
    {
        PlatformServices.Http = web;
        clock = new SceneObject("server clock").AddComponent<ServerTimeManager>();
        clock.connectionTestAddress = "https://page.test/";
        clock.timeServerAddress = "https://time.test/";
        // The lambda reads the field on each call, so assigning device moves the clock at once,
        // without a Tick.
        clock.DeviceClock = () => device;
    }

    public override void Dispose()
    {
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The lead is device time minus server time, and only a lead above 30 s brings in the server's
    /// time. With 7200 the device shows 10:12:31, and the first 0.02 s frame yields 08:12:31.02;
    /// with -7200 the device's 06:12:31 stands.
    /// </summary>
    [Theory]
    [InlineData(10.0, false)] // a little ahead: the device's clock stands
    [InlineData(30.0, false)] // exactly the threshold still counts as a little
    [InlineData(30.5, true)]
    [InlineData(7200.0, true)] // two hours ahead: the server's time, carried on by the frames
    [InlineData(-7200.0, false)] // behind by any amount: the device's clock
    public void The_device_clock_stands_unless_it_runs_ahead_of_the_server_by_more_than_the_threshold(double leadSeconds, bool serverTimeUsed)
    {
        device = ServerLocal.AddSeconds(leadSeconds);
        clock.Tick(Frame);

        Assert.True(clock.HaveServerConnection);
        // The tick that receives the answer already adds its own frame time, hence one Frame here
        // and two after the second tick.
        var expected = serverTimeUsed ? ServerLocal.AddSeconds(Frame) : device;
        // The tolerance is 10,000 ticks, one millisecond, which absorbs the rounding of 0.02f when
        // it is turned into ticks.
        Assert.Equal(expected.Ticks, clock.FinalServerDateTime, TimeSpan.TicksPerMillisecond);

        device = device.AddSeconds(Frame);
        clock.Tick(Frame);
        expected = serverTimeUsed ? ServerLocal.AddSeconds(2 * Frame) : device;
        Assert.Equal(expected.Ticks, clock.FinalServerDateTime, TimeSpan.TicksPerMillisecond);
    }

    [Fact]
    public void Offline_the_time_is_the_device_clock_read_afresh_and_the_page_is_asked_again_each_turn()
    {
        web.Online = false;
        device = new DateTime(2026, 12, 27, 22, 0, 0);
        clock.Tick(Frame);
        Assert.False(clock.HaveServerConnection);
        // The time server is missing from the list because a failed page test ends the turn before
        // it is asked.
        Assert.Equal(["https://page.test/"], web.Asked);
        Assert.Contains(ServerTimeManager.NoConnectionFoundMessage, Infos);

        device = device.AddHours(5); // the player moves the clock: offline nothing checks it
        // No Tick comes between the change and this read, so the value must be taken from the
        // device clock at the moment of reading.
        Assert.Equal(device.Ticks, clock.FinalServerDateTime);

        // Runs one second past the threshold in half-second ticks, long enough for one more turn,
        // so the page appears exactly twice.
        for (var t = 0f; t < clock.serverSyncTimeThreshold + 1f; t += 0.5f) clock.Tick(0.5f);
        Assert.Equal(["https://page.test/", "https://page.test/"], web.Asked);
    }

    [Theory]
    [InlineData(false)] // the connection test fails
    [InlineData(true)] // the page answers, the time does not
    public void A_failed_turn_after_a_good_one_ends_the_connection_and_the_device_clock_serves_again(bool pageAnswers)
    {
        // Two hours ahead puts the server's time in use first, so the final equality shows a real
        // switch back to the device clock.
        device = ServerLocal.AddHours(2);
        clock.Tick(Frame);
        Assert.True(clock.HaveServerConnection);

        if (pageAnswers) web.Date = null;
        else web.Online = false;
        for (var t = 0f; t < clock.serverSyncTimeThreshold + 1f; t += 0.5f)
        {
            device = device.AddSeconds(0.5);
            clock.Tick(0.5f);
        }
        Assert.False(clock.HaveServerConnection);
        Assert.Equal(device.Ticks, clock.FinalServerDateTime);
    }

    /// <summary>
    /// The header must have the full web form with weekday and literal GMT. The first row is a
    /// valid instant, yet its +0100 zone is refused rather than converted.
    /// </summary>
    [Theory]
    [InlineData("Tue, 15 Nov 1994 08:12:31 +0100")] // a zone that is not the literal GMT
    [InlineData("15 Nov 1994 08:12:31")]
    [InlineData(null)] // no date header at all
    public void An_answer_without_a_date_in_the_web_form_sets_the_server_clock_to_the_device_clock(string? date)
    {
        web.Date = date;
        device = ServerLocal.AddHours(3);
        clock.Tick(Frame);

        // An unreadable time checks nothing: the connection is not counted, so no frame trusts a clock it never read.
        Assert.False(clock.HaveServerConnection);
        Assert.Equal(device.Ticks, clock.FinalServerDateTime, TimeSpan.TicksPerMillisecond);
    }

    [Fact]
    public void The_server_time_is_universal_so_the_device_time_zone_changes_nothing()
    {
        device = ServerLocal; // the device's universal clock agrees with the server
        // A zero-length frame adds nothing to the server's time, which allows an exact comparison
        // without a tolerance.
        clock.Tick(0f);
        Assert.Equal(ServerLocal.Ticks, clock.FinalServerDateTime);

        // Shown in a zone one hour east of universal time, the 08:12:31 GMT of the header reads 09:12:31.
        var eastByOne = TimeZoneInfo.CreateCustomTimeZone("UTC+1", TimeSpan.FromHours(1), "UTC+1", "UTC+1");
        // FinalServerDateTime is a bare tick count, so its universal kind is stated here. The
        // custom zone keeps the test independent of the machine's own zone settings.
        var shown = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(clock.FinalServerDateTime, DateTimeKind.Utc), eastByOne);
        Assert.Equal(new DateTime(1994, 11, 15, 9, 12, 31), shown);
    }

    /// <summary>
    /// One unacceptable address is enough to stop the whole turn: with a plain http page, the https
    /// time server is not asked either.
    /// </summary>
    [Theory]
    [InlineData("", "", ServerTimeManager.NoAddressMessage)]
    [InlineData("http://page.test/", "https://time.test/", ServerTimeManager.InsecureAddressMessage + "http://page.test/")]
    [InlineData("https://page.test/", "http://time.test/", ServerTimeManager.InsecureAddressMessage + "http://time.test/")]
    public void Without_two_https_addresses_nothing_is_asked_and_the_device_clock_is_used(string page, string time, string said)
    {
        clock.connectionTestAddress = page;
        clock.timeServerAddress = time;
        device = ServerLocal.AddHours(2);
        for (var t = 0f; t < 2 * clock.serverSyncTimeThreshold; t += 0.5f) clock.Tick(0.5f);

        Assert.Empty(web.Asked);
        Assert.False(clock.HaveServerConnection);
        Assert.Equal(device.Ticks, clock.FinalServerDateTime);
        // Two thresholds' worth of ticks went by, yet the list holds a single line, so the
        // complaint is made once and not on each turn.
        Assert.Equal([said], Infos.Where(line => line.StartsWith("[ServerTime]")));
    }

    [Fact]
    public void The_shipped_settings_name_no_server()
    {
        // A new component is needed because the constructor has already given the shared clock its
        // test addresses.
        var fresh = new SceneObject("shipped clock").AddComponent<ServerTimeManager>();
        Assert.Equal(("", ""), (fresh.connectionTestAddress, fresh.timeServerAddress));
    }

    [Fact]
    public void A_server_that_never_answers_holds_up_no_frame()
    {
        web.HoldTimeAnswers = true;
        device = ServerLocal.AddHours(2);
        for (var frame = 0; frame < 10_000; frame++)
        {
            device = device.AddSeconds(Frame);
            clock.Tick(Frame);
        }
        // 200 s of frames: the first request still hangs, so no further one went out, and the device's clock served.
        Assert.Equal(2, web.Asked.Count);
        Assert.False(clock.HaveServerConnection);
        Assert.Equal(device.Ticks, clock.FinalServerDateTime);
    }

    [Fact]
    public void While_the_time_answer_is_on_its_way_no_frame_sees_a_connection_without_a_clock()
    {
        web.HoldTimeAnswers = true;
        device = ServerLocal.AddHours(2);
        clock.Tick(Frame);
        clock.Tick(Frame);
        Assert.True(clock.IsSynchronising);
        Assert.False(clock.HaveServerConnection);
        Assert.Equal(device.Ticks, clock.FinalServerDateTime);

        clock.TryToGetTimeFromServer(); // asked again while one runs: nothing new goes out
        Assert.Equal(2, web.Asked.Count);

        // The answer is released by hand and taken in by the next tick. The two frames spent
        // waiting are not added: the server's time starts from the header, so the result is
        // ServerLocal plus one Frame.
        web.Answer(web.Held[0]);
        clock.Tick(Frame);
        Assert.True(clock.HaveServerConnection);
        Assert.Equal(ServerLocal.AddSeconds(Frame).Ticks, clock.FinalServerDateTime, TimeSpan.TicksPerMillisecond);
    }

    /// <summary>
    /// The note's state is settled when the page comes up and is not revised. In the offline row
    /// the connection returns while the page lives, and the note must still be showing.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_home_page_says_when_there_is_no_internet_and_keeps_saying_it_while_it_lives(bool online, bool noteShown)
    {
        web.Online = online;
        device = ServerLocal;
        clock.Tick(Frame);
        var page = PauseGameGUITemplates.BuildHomeTab();
        page.SetActive(true);
        var home = SceneObject.Instantiate(page);
        Runtime.Step(2);
        var note = Assert.Single(home.GetComponent<PauseGameGUIDefaultTabGUIView>()!.GameObjectsToTurnOnIfNoInternetAccess);
        Assert.Equal(noteShown, note.ActiveSelf);

        web.Online = true;
        clock.TryToGetTimeFromServer();
        Runtime.Step(2);
        Assert.True(clock.HaveServerConnection);
        Assert.Equal(noteShown, note.ActiveSelf);
    }
}
