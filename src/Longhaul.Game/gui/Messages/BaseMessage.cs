using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The root of a message template: sets itself up from a record and counts its lifetime down in real time, so a
/// paused or slowed game does not hold a message on screen.
/// </summary>
public abstract class BaseMessage : PropertiesCache
{
    private List<Text> mainMessagesCollection = new();
    private List<Image> iconSocketsCollection = new();
    private List<Image> iconBackgroundsCollection = new();
    private RectTransform? leftOrientationNode;
    private RectTransform? centerOrientationNode;
    private RectTransform? rightOrientationNode;

    public float Lifetime { get; protected set; }
    public BaseMessageData? SourceMessageData { get; private set; }

    /// <summary>Wires the template's parts while it is being built.</summary>
    public void Configure(IEnumerable<Text> mainMessages, IEnumerable<Image> iconSockets, IEnumerable<Image> iconBackgrounds,
        RectTransform? left, RectTransform? center, RectTransform? right)
    {
        mainMessagesCollection = mainMessages.ToList();
        iconSocketsCollection = iconSockets.ToList();
        iconBackgroundsCollection = iconBackgrounds.ToList();
        leftOrientationNode = left;
        centerOrientationNode = center;
        rightOrientationNode = right;
    }

    public virtual void SetStartSetup(BaseMessageData data)
    {
        SetOrientation(data.CurrentOrientation);

        var character = data.GetCurrentMessageCharacter();
        // Information lines and the like name no speaker; only a name that matches nobody is an authoring fault.
        if (character == null && !string.IsNullOrEmpty(data.CharacterName))
            Log.Error($"{GetType().Name} has no message character named [{data.CharacterName}]; the message shows without name and portrait.");

        var text = data.GetFinalText();
        if (data.ShowCharacterName && character != null) text = character.GetCharacterName(true) + text;
        foreach (var label in mainMessagesCollection)
        {
            if (label == null) continue;
            if (label is LocalizedUITextWithStringReplace replacing) replacing.SetCustomText(text);
            else label.Value = text;
        }

        if (character != null)
        {
            foreach (var icon in iconSocketsCollection)
                if (icon != null) icon.Sprite = character.CharacterIcon;
            foreach (var background in iconBackgroundsCollection)
                if (background != null) background.Color = character.MessageColorName;
        }

        SetCurrentLifetime(data);
        SourceMessageData = data.GetCopy();
    }

    /// <summary>A record without a lifetime of its own stays for its kind's default from the message settings.</summary>
    private void SetCurrentLifetime(BaseMessageData data) =>
        Lifetime = data.Lifetime > 0f ? data.Lifetime : DefaultLifetime;

    /// <summary>How long a message of this kind stays when its record gives no lifetime; 0 keeps it until closed.</summary>
    protected virtual float DefaultLifetime => 0f;

    /// <summary>Called by the message screen once per frame for each message it shows.</summary>
    public void UpdateLifetime()
    {
        if (Lifetime <= 0f) return;
        Lifetime -= Time.UnscaledDeltaTime;
        if (Lifetime <= 0f) EndOfLife();
    }

    public void ResetLifetime()
    {
        Lifetime = 0f;
        EndOfLife();
    }

    public void TryToSkipFirstMessageLifetime()
    {
        if (MessageGUIController.Instance != null) MessageGUIController.Instance.TryToSkipFirstMessageLifetime();
    }

    private void EndOfLife()
    {
        var target = SourceMessageData?.ObjectToEnableOnEndOfLife;
        if (target != null) target.SetActive(true);
    }

    private void SetOrientation(MessageSettings.OrientationType orientation)
    {
        SetNode(leftOrientationNode, false);
        SetNode(centerOrientationNode, false);
        SetNode(rightOrientationNode, false);
        SetNode(orientation switch
        {
            MessageSettings.OrientationType.LEFT => leftOrientationNode,
            MessageSettings.OrientationType.CENTER => centerOrientationNode,
            MessageSettings.OrientationType.RIGHT => rightOrientationNode,
            _ => null,
        }, true);
    }

    private static void SetNode(RectTransform? node, bool active)
    {
        if (node != null) node.SceneObject.SetActive(active);
    }
}
