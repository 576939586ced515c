using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Roads;

/// <summary>
/// A road sign beside the road. Its look (body, texts, pictograms, arrows, cities) is written by its generation
/// command when the world is built and then shown as it stands; nothing in the running game regenerates it.
/// </summary>
public abstract class BaseRoadSign : PropertiesCache
{
    /// <summary>One text and one pictogram of a sign, with where they go.</summary>
    public sealed class MessageData
    {
        public bool messageLabelVisibility = true;
        public bool messageSpriteRendererVisibility;
        public string message = "";
        [RoadSignSprites] public string messageSprite = "";
        public Color messageColor = Color.White;
        public Text? messageLabel;
        public Image? messageSpriteRenderer;

        public bool MessageLabelVisibility => messageLabelVisibility;
        public bool MessageSpriteRendererVisibility => messageSpriteRendererVisibility;
        public string Message => message;
        public string MessageSprite => messageSprite;
        public Color MessageColor => messageColor;
        public Text? MessageLabel => messageLabel;
        public Image? MessageSpriteRenderer => messageSpriteRenderer;

        public void ApplyMessageData()
        {
            GUICalculator.UpdateText(messageLabel, messageLabelVisibility, message, messageColor);
            GUICalculator.UpdateImageByRoadSignSprite(messageSpriteRenderer, messageSpriteRendererVisibility, messageSprite);
        }
    }

    protected static void ApplyAll(List<MessageData>? messages)
    {
        if (messages == null) return;
        foreach (var message in messages) message.ApplyMessageData();
    }
}

/// <summary>A sign body of one of the named shapes, carrying its messages.</summary>
public sealed class SimpleRoadSign : BaseRoadSign
{
    public List<MessageData> messageDataCollection = new();
    public bool spawnRoadSignShape = true;
    [RoadSignShapes] public string currentRoadSignShape = "";
    public SceneObject? roadSignShapeSocket;
    public Image? roadSignSpriteRenderer;
    public Text? roadSignLabel;

    /// <summary>Replaces the socket's body with the named shape (when it is wanted), then writes every message in order.</summary>
    public void SimpleRoadSignGeneration()
    {
        if (roadSignShapeSocket != null)
        {
            for (var i = roadSignShapeSocket.Transform.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(roadSignShapeSocket.Transform.GetChild(i).SceneObject);
            if (spawnRoadSignShape && RoadSignSettings.Instance.GetRoadSignShapeByName(currentRoadSignShape) is { } template)
            {
                var shape = SceneObject.Instantiate(template, roadSignShapeSocket.Transform);
                shape.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                shape.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                shape.Transform.LocalScale = System.Numerics.Vector3.One;
            }
        }
        ApplyAll(messageDataCollection);
    }
}

/// <summary>A sign of several direction panels, each with its messages and a left and a right arrow.</summary>
public sealed class DirectionRoadSign : BaseRoadSign
{
    public List<DirectionMessageData> directionMessagesCollection = new();

    public void DirectionRoadSignGeneration()
    {
        foreach (var panel in directionMessagesCollection) panel.Generation();
    }

    /// <summary>Names every panel after its place on the sign, from 1.</summary>
    public void UpdateDirectionRoadSignDataName()
    {
        for (var i = 0; i < directionMessagesCollection.Count; i++) directionMessagesCollection[i].UpdateName(i);
    }

    public sealed class DirectionMessageData
    {
        public string name = "";
        public List<MessageData> messageDataCollection = new();
        public bool leftDirectionVisibility = true;
        public bool rightDirectionVisibility;
        [RoadSignSprites] public string leftDirectionSprite = "";
        [RoadSignSprites] public string rightDirectionSprite = "";
        public Image? leftDirectionSpriteRenderer;
        public Image? rightDirectionSpriteRenderer;

        public string Name => name;
        public List<MessageData> MessageDataCollection => messageDataCollection;
        public bool LeftDirectionVisibility => leftDirectionVisibility;
        public bool RightDirectionVisibility => rightDirectionVisibility;
        public string LeftDirectionSprite => leftDirectionSprite;
        public string RightDirectionSprite => rightDirectionSprite;
        public Image? LeftDirectionSpriteRenderer => leftDirectionSpriteRenderer;
        public Image? RightDirectionSpriteRenderer => rightDirectionSpriteRenderer;

        public void Generation()
        {
            ApplyAll(messageDataCollection);
            GUICalculator.UpdateImageByRoadSignSprite(leftDirectionSpriteRenderer, leftDirectionVisibility, leftDirectionSprite);
            GUICalculator.UpdateImageByRoadSignSprite(rightDirectionSpriteRenderer, rightDirectionVisibility, rightDirectionSprite);
        }

        public void UpdateName(int elementIndex) => name = "Direction No.  " + (elementIndex + 1);
    }
}

/// <summary>A sign with its messages, one direction arrow and the cities that way, one per line.</summary>
public sealed class AdvancedRoadSign : BaseRoadSign
{
    public List<MessageData> messageDataCollection = new();
    public bool citiesLabelVisibility = true;
    public List<string> cities = new();
    public bool directionVisibility = true;
    [RoadSignSprites] public string directionSprite = "";
    public Text? citiesLabel;
    public Image? directionSpriteRenderer;

    public void AdvancedRoadSignGeneration()
    {
        ApplyAll(messageDataCollection);
        GUICalculator.UpdateImageByRoadSignSprite(directionSpriteRenderer, directionVisibility, directionSprite);
        GUICalculator.UpdateText(citiesLabel, citiesLabelVisibility, cities);
    }
}
