/*
 * Checks how the data folder and the content folder are chosen from an override, an environment
 * variable or a default. Both the variables and the overrides are process-wide, so the variables
 * are saved when the test object is built and put back in Dispose.
 */
using Longhaul.Engine.Platform;

namespace Longhaul.Engine.Tests;

public class FoldersTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? content = Environment.GetEnvironmentVariable(ContentPaths.EnvironmentVariable);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable(ContentPaths.EnvironmentVariable, content);
        ContentPaths.Override(null);
        runtime.Shutdown();
    }

    [Theory]
    [InlineData("/srv/data", "/srv/data/Longhaul")]
    [InlineData("relative/data", "~/.local/share/Longhaul")]
    [InlineData("", "~/.local/share/Longhaul")]
    public void The_data_folder_follows_the_xdg_data_home(string value, string expected)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", value);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With no override the variable decides. A relative or empty value is passed over in
        // favour of ~/.local/share under the user's home.
        DataFolder.Override(null);
        Assert.Equal(expected.Replace("~", home), DataFolder.Path);
        DataFolder.Override("/tmp/elsewhere");
        Assert.Equal("/tmp/elsewhere", DataFolder.Path);
    }

    [Fact]
    public void The_content_folder_comes_from_the_variable_or_the_folder_tree()
    {
        Environment.SetEnvironmentVariable(ContentPaths.EnvironmentVariable, null);
        ContentPaths.Override(null);
        var found = ContentPaths.Root;
        // The path is passed as the failure message, to show which folder the search settled on.
        Assert.True(Directory.Exists(Path.Combine(found, "Resources")), found);
        Assert.Equal(Path.Combine(found, "StreamingAssets"), StreamingAssets.Path);

        Environment.SetEnvironmentVariable(ContentPaths.EnvironmentVariable, "/opt/longhaul/content");
        // Cleared again after the variable changes, so that the root found above does not answer
        // for the new value.
        ContentPaths.Override(null);
        Assert.Equal("/opt/longhaul/content", ContentPaths.Root);
        Assert.Equal("/opt/longhaul/content/Resources/Settings/A.json", ContentPaths.ResourceFile("Settings/A", ".json"));
    }
}
