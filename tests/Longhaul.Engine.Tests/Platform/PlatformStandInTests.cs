/*
 * Exercises the desktop and local implementations of device information, game services,
 * notifications, cloud storage and gzip packing. Where data has to outlive an object, the test
 * uses a TempFolder and builds a second object on it or reads the file back. The failure cases
 * expect a false or null result, except for a bad blob name, which the constructor refuses with an
 * exception.
 */
using System.Globalization;
using Longhaul.Engine.Platform;

namespace Longhaul.Engine.Tests.Platform;

public class PlatformStandInTests
{
    [Fact]
    public void The_installation_id_stays_the_same_across_runs_and_heals_when_damaged()
    {
        using var folder = new TempFolder();
        var first = new DesktopDeviceInfo(folder.Path).InstallationId;
        // A second object on the same folder acts as the next run and must read the stored id
        // instead of making one.
        var again = new DesktopDeviceInfo(folder.Path).InstallationId;
        Assert.Equal(first, again);
        Assert.Matches("^[0-9a-f]{32}$", first);

        // This text is not 32 hex digits, so it must be dropped for a new id, and that id must be
        // stored, as the last assertion shows.
        File.WriteAllText(folder[DesktopDeviceInfo.InstallationIdFile], "../../not an id");
        var healed = new DesktopDeviceInfo(folder.Path).InstallationId;
        Assert.NotEqual(first, healed);
        Assert.Equal(healed, new DesktopDeviceInfo(folder.Path).InstallationId);
    }

    [Theory]
    [InlineData("en-GB", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("ja", "Japanese")]
    [InlineData("", "Unknown")]
    public void The_system_language_is_named_in_english(string culture, string language)
    {
        // The culture is passed in, so the result does not depend on the machine. The empty name
        // is the invariant culture, which has no language and gives "Unknown".
        var device = new DesktopDeviceInfo(null, CultureInfo.GetCultureInfo(culture));
        Assert.Equal(language, device.SystemLanguage);
        Assert.Equal(culture, device.SystemLanguageTag);
    }

    [Fact]
    public void Device_information_is_filled_in()
    {
        var device = new DesktopDeviceInfo(null);
        Assert.False(string.IsNullOrWhiteSpace(device.Model));
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));
        Assert.True(device.MemoryMegabytes > 0);
    }

    [Fact]
    public void Game_services_record_only_what_a_signed_in_player_reports()
    {
        var services = new LocalGameServices { SignInSucceeds = false };
        bool? result = null;
        services.SignIn(ok => result = ok);
        // The result starts as null, so this also shows that the callback ran before SignIn
        // returned.
        Assert.False(result);
        Assert.False(services.UnlockAchievement("FIRST_DELIVERY"));
        Assert.False(services.ReportScore("DISTANCE", 10));

        services.SignInSucceeds = true;
        services.SignIn(ok => result = ok);
        Assert.True(result);
        Assert.True(services.UnlockAchievement("FIRST_DELIVERY"));
        // Unlocking again still succeeds, but the achievement is listed once.
        Assert.True(services.UnlockAchievement("FIRST_DELIVERY"));
        services.ReportScore("DISTANCE", 120);
        // The lower score of 80 leaves the best at 120 yet is still recorded. The count of 2 below
        // also shows that the 10 sent while signed out was not.
        services.ReportScore("DISTANCE", 80);

        Assert.Equal(["FIRST_DELIVERY"], services.UnlockedAchievements);
        Assert.Equal(120, services.BestScore("DISTANCE"));
        Assert.Equal(2, services.ReportedScores.Count);
    }

    [Fact]
    public void Notifications_keep_their_schedule_until_cancelled()
    {
        var notifications = new LoggedLocalNotifications();
        notifications.Schedule("Your driver is back", "Collect the earnings", TimeSpan.FromMinutes(90));
        // A time already past is kept as a delay of zero, not as a negative one.
        notifications.Schedule("Fuel", "Prices dropped", TimeSpan.FromMinutes(-5));
        Assert.Equal(TimeSpan.FromMinutes(90), notifications.Scheduled[0].Delay);
        Assert.Equal(TimeSpan.Zero, notifications.Scheduled[1].Delay);
        notifications.CancelAll();
        Assert.Empty(notifications.Scheduled);
    }

    [Fact]
    public void Cloud_blob_round_trips_and_a_failed_upload_keeps_the_old_one()
    {
        using var folder = new TempFolder();
        var cloud = new LocalFolderCloudStorage(folder["cloud"], "save_data");
        Assert.False(cloud.HasBlob);
        Assert.Null(cloud.TryToDownload());

        Assert.True(cloud.TryToUpload([1, 2, 3]));
        Assert.Equal([1, 2, 3], cloud.TryToDownload());

        // A folder squatting on the temporary name makes the write fail half-way.
        Directory.CreateDirectory(folder["cloud/save_data.part"]);
        // The upload goes to the ".part" name first, so when it fails there the finished blob has
        // not been touched.
        Assert.False(cloud.TryToUpload([9, 9]));
        Assert.Equal([1, 2, 3], cloud.TryToDownload());

        Assert.True(cloud.TryToDelete());
        Assert.False(cloud.HasBlob);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Cloud_blob_names_are_plain_file_names(string name)
    {
        using var folder = new TempFolder();
        // The name is checked in the constructor, before a path built from it could lead out of
        // the folder. Separators, "..", and an empty name are refused.
        Assert.Throws<ArgumentException>(() => new LocalFolderCloudStorage(folder.Path, name));
    }

    [Fact]
    public void Gzip_round_trips_and_refuses_damaged_or_oversized_data()
    {
        var data = new byte[100_000];
        // One thousand random bytes followed by 99,000 zeros give a mix that packs poorly and one
        // that packs very well. The fixed seed makes the data the same on each run.
        new Random(7).NextBytes(data.AsSpan(0, 1000));
        var packed = Gzip.Compress(data);

        Assert.Equal(data, Gzip.TryToDecompress(packed, data.Length));
        // The second argument is the largest size accepted: 100,000 fits exactly, and 99,999 is
        // one byte short, so the result is null and not a cut-off array.
        Assert.Null(Gzip.TryToDecompress(packed, data.Length - 1));
        Assert.Null(Gzip.TryToDecompress([1, 2, 3, 4, 5], 1000));
        var damaged = packed.ToArray();
        // Bytes 20 and 21 lie beyond the ten bytes of a plain gzip header, so the damage reaches
        // the packed data.
        damaged[20] ^= 0xFF;
        damaged[21] ^= 0xFF;
        var result = Gzip.TryToDecompress(damaged, data.Length);
        // Damage may be noticed or may yield other bytes, and both pass. Getting the original data
        // back would mean that the flipped bytes had no effect.
        Assert.True(result == null || !result.SequenceEqual(data));
    }
}
