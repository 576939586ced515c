namespace Longhaul.Gui;

/// <summary>The names of the quality level recommended for the computer, as the quality settings know them.</summary>
public interface IRecommendedQualityNames
{
    /// <summary>The level's localisation key; empty where it has none.</summary>
    string LocalizedKey { get; }

    /// <summary>The renderer's own name of the level.</summary>
    string RendererName { get; }
}

/// <summary>The quality settings of the running game; absent (no quality manager), the note names no level.</summary>
public static class RecommendedQuality
{
    public static Func<IRecommendedQualityNames?>? Names { get; set; }
}

/// <summary>The first-run note on the main menu that names the graphics quality chosen for the computer.</summary>
public sealed class RecommendedQualitySettingsPopUpController : PopUpController
{
}

public sealed class RecommendedQualitySettingsPopUpModel : PopUpModel
{
}

/// <summary>Its message is a localised text with one parameter, the level's name, filled in before its first frame.</summary>
public sealed class RecommendedQualitySettingsPopUpView : InformationPopUpView
{
    public new LocalizedUIText? MessageLabel => messageLabel as LocalizedUIText;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        UpdateMessage();
    }

    public void UpdateMessage()
    {
        if (MessageLabel is { } label) label.UpdateWithParameters(GetRecommendedQualitySettingsName());
    }

    /// <summary>
    /// The recommended level's name in the player's language, or the renderer's own name of it where the language
    /// has none; empty without the quality manager.
    /// </summary>
    public static string GetRecommendedQualitySettingsName()
    {
        var quality = RecommendedQuality.Names?.Invoke();
        if (quality == null) return "";
        var key = quality.LocalizedKey;
        var texts = LanguageManager.Instance;
        var name = texts != null && key.Length > 0 ? texts.GetFinalText(key) : key;
        return name.Length > 0 && name != key ? name : quality.RendererName;
    }
}
