using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A text label bound to a key. It renders when it is switched on, again at its first frame, again on every
/// language change while it is enabled, and again on every later enable, which catches a change made while it was
/// switched off. A label that comes up in the middle of a frame is drawn in that frame, before its first frame has
/// run, so it renders at once; only a text that waits for parameters its caller has not given yet waits for the
/// first frame, when the caller has given them.
/// </summary>
public class LocalizedUIText : Text
{
    private LocalizedTextData? localizationData = new();
    private string[] defaultKeyParameters = [];

    protected LocalizedTextData? LocalizationData => localizationData;

    /// <summary>The key the label reads now.</summary>
    public string TextKey => localizationData?.TextKey ?? string.Empty;
    private string[] DefaultKeyParameters => defaultKeyParameters;

    protected object?[]? LocalizationParameters { get; set; }

    /// <summary>A literal text that wins over the key while it is not empty.</summary>
    protected string? CustomText { get; set; }

    private bool FirstTimeEnabled { get; set; }

    /// <summary>Sets the key and the default parameters while a template is being built.</summary>
    public void Configure(string key, params string[] defaultParameters)
    {
        localizationData = new LocalizedTextData(key);
        defaultKeyParameters = defaultParameters;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (LocalizationParameters == null && DefaultKeyParameters.Length > 0)
            LocalizationParameters = DefaultKeyParameters;
        FirstTimeEnabled = true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnLanguageChange += UpdateText;
        UpdateTextIfReenabled();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        UpdateText();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnLanguageChange -= UpdateText;
    }

    public virtual void SetCustomText(string text)
    {
        CustomText = text;
        Value = text;
    }

    public void SetTextKey(string key)
    {
        localizationData!.SetTextKey(key);
        UpdateText();
    }

    public void SetTextKey(string key, params object?[]? parameters)
    {
        localizationData!.SetTextKey(key);
        LocalizationParameters = parameters;
        UpdateText();
    }

    public void UpdateWithParameters(params object?[]? parameters)
    {
        LocalizationParameters = parameters;
        UpdateText();
    }

    public virtual void UpdateText()
    {
        if (!string.IsNullOrEmpty(CustomText)) return;
        if (localizationData == null || string.IsNullOrEmpty(localizationData.TextKey)) return;
        Value = LocalizationParameters != null ? localizationData.GetTextWithParams(LocalizationParameters) : localizationData.Text;
    }

    public void UpdateTextIfReenabled()
    {
        if (!FirstTimeEnabled || LocalizationParameters != null || !WaitsForParameters()) UpdateText();
        FirstTimeEnabled = false;
    }

    private bool WaitsForParameters() =>
        LanguageManager.Instance is not { } language || language == null || localizationData == null || string.IsNullOrEmpty(localizationData.TextKey)
        || language.GetKeyTextValue(localizationData.TextKey).Contains('{');
}
