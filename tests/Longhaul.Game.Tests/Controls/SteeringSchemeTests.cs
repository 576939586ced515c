/*
 * Follows the steering scheme and its related preferences through a running game: defaults, a
 * player's choice, stepping, a restart and a revert. Each test calls StartGame first, changes
 * values through the input settings or the manager, then checks the resulting state and, where it
 * matters, the events, analytics and save file that the change leaves behind. The flag passed to
 * SetSteeringScheme divides the cases: false is a choice to announce, save and report, while true
 * only applies the scheme.
 */
using Longhaul.CameraInput;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Save;
using SteeringType = Longhaul.Core.SteeringType;

namespace Longhaul.Game.Tests.Controls;

/// <summary>The steering scheme and the input preferences in the game's persistent set, saved in the global set.</summary>
public sealed class SteeringSchemeTests : SaveSetFixture
{
    /// <summary>
    /// Looked up anew on each use instead of being kept in a field, so the checks after RestartGame
    /// do not read an instance from before it.
    /// </summary>
    private static InputManager Manager => InputManager.Instance!;
    private static InputSettings Settings => InputSettings.Instance;

    private string InputFile => SavesPath + "Global/InputManager.rwd";

    [Fact]
    public void A_new_installation_takes_the_user_settings_defaults()
    {
        StartGame();
        Assert.Equal(UserSettingsManager.Instance!.DefaultSteeringType, Manager.CurrentSteeringType);
        Assert.Equal((0.5f, 0.5f, false, false),
            (Manager.CurrentCameraSensitivity, Manager.CurrentSteeringSensitivityModifier, Manager.FlipXAxisInput, Manager.FlipYAxisInput));
        Assert.False(Settings.AccelerometerInputActive);
    }

    [Fact]
    public void A_chosen_scheme_is_announced_saved_with_its_four_preferences_in_order_and_back_after_a_restart()
    {
        StartGame();
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        var announced = new List<SteeringType>();
        GameplayActions.Instance!.OnSteeringTypeChanged += announced.Add;
        // These two values differ from the defaults of false and 0.5 and are set before the scheme
        // changes, because the test relies on that change's save to carry them across the restart.
        Manager.FlipYAxisInput = true;
        Manager.CurrentCameraSensitivity = 0.8f;

        Settings.SetSteeringScheme(SteeringType.ACCELEROMETER, false);

        Assert.Equal([SteeringType.ACCELEROMETER], announced);
        Assert.True(Settings.AccelerometerInputActive);
        Assert.Contains("CHOSEN_STEERING_ACCELEROMETER", analytics.Events.Select(e => e.Name));
        var reader = new ObjectDeserializer(GameSavedTypes.Registry);
        reader.SetFileStream(new MemoryStream(File.ReadAllBytes(InputFile)));
        reader.BeginDeserialization();
        // The comparison is ordered, so adding, renaming or moving a saved field of the manager
        // fails here. The file is read straight after the scheme change, which means the save has
        // to be finished when that call returns.
        Assert.Equal(["currentSteeringType", "flipXAxisInput", "flipYAxisInput", "currentCameraSensitivity", "currentSteeringSensitivityModifier"],
            reader.TypeSavedFieldNames[typeof(InputManager)]);

        RestartGame();
        Assert.Equal(SteeringType.ACCELEROMETER, Manager.CurrentSteeringType);
        Assert.True(Settings.AccelerometerInputActive);   // the flag follows the loaded scheme
        Assert.Equal((true, 0.8f), (Manager.FlipYAxisInput, Manager.CurrentCameraSensitivity));
        Assert.Empty(ErrorsSinceRestart);
    }

    [Fact]
    public void A_scheme_set_by_default_is_neither_announced_saved_nor_reported()
    {
        StartGame();
        // The recorder and both counters are attached after StartGame, so anything sent or saved
        // during startup stays out of the counts.
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        var saves = 0;
        SaveLoadActions.Instance!.OnGlobalManagerSave += name => { if (name == nameof(InputManager)) saves++; };
        var announced = 0;
        GameplayActions.Instance!.OnSteeringTypeChanged += _ => announced++;

        Settings.SetSteeringScheme(SteeringType.ACCELEROMETER, true);

        Assert.Equal((SteeringType.ACCELEROMETER, true), (Manager.CurrentSteeringType, Settings.AccelerometerInputActive));
        Assert.Equal((0, 0), (saves, announced));
        Assert.DoesNotContain(analytics.Events, e => e.Name.StartsWith("CHOSEN_STEERING", StringComparison.Ordinal));
    }

    // Scheme before, step, scheme after: the steps stop at both ends without wrapping.
    [Theory]
    [InlineData(SteeringType.WHEEL, true, SteeringType.WHEEL)]
    [InlineData(SteeringType.SLIDER, true, SteeringType.WHEEL)]
    [InlineData(SteeringType.BUTTON, false, SteeringType.BUTTON)]
    [InlineData(SteeringType.ACCELEROMETER, false, SteeringType.BUTTON)]
    public void Stepping_the_scheme_stops_at_both_ends(SteeringType before, bool next, SteeringType after)
    {
        StartGame();
        Settings.SetSteeringScheme(before, true);
        if (next) Settings.SetNextSteeringType();
        else Settings.SetPreviousSteeringType();
        Assert.Equal(after, Settings.SteeringScheme);
        // The index is the enum value itself, so renumbering SteeringType would change the index
        // reported for a scheme.
        Assert.Equal((int)after, Settings.GetCurrentSteeringIndex());
    }

    [Fact]
    public void Reverting_the_user_settings_puts_the_scheme_and_preferences_back_and_saves_them()
    {
        StartGame();
        var saves = 0;
        SaveLoadActions.Instance!.OnGlobalManagerSave += name => { if (name == nameof(InputManager)) saves++; };
        Settings.SetSteeringTypeFromIndex((int)SteeringType.WHEEL);
        Manager.FlipXAxisInput = true;
        Manager.CurrentSteeringSensitivityModifier = 1f;

        UserSettingsManager.Instance!.RevertAllUserSettingsToDefault();

        Assert.Equal(UserSettingsManager.Instance.DefaultSteeringType, Manager.CurrentSteeringType);
        Assert.Equal((false, 0.5f), (Manager.FlipXAxisInput, Manager.CurrentSteeringSensitivityModifier));
        // One save comes from choosing the scheme by index and one from the revert; the two
        // preference writes between them add none.
        Assert.Equal(2, saves);
    }
}
