using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Gui;

public sealed partial class LanguageManager
{
    /// <summary>Which device language chooses which game language, and where that language's tables are.</summary>
    [Serializable]
    public sealed class SystemLanguageData
    {
        public string niceName = "";
        /// <summary>The device's language by its English name, as the platform reports it ("English").</summary>
        public string systemLanguage = "";
        public Languages gameLanguage;
        public AssetBundleObjectAsset objAsset = new();
        public Sprite? icon;

        public string CurrentSystemLanguage => systemLanguage;
        public Languages GameLanguage => gameLanguage;
        public AssetBundleObjectAsset ObjAsset { get => objAsset; set => objAsset = value; }
        public Sprite? Icon => icon;

        /// <summary>
        /// The record for a game language: its system language is the language's name with only the first
        /// letter in upper case (CHINESE is "Chinese").
        /// </summary>
        public static SystemLanguageData For(Languages language, AssetBundleObjectAsset asset, Sprite? icon = null)
        {
            var name = language.ToString();
            var system = name[..1] + name[1..].ToLower(CultureInfo.InvariantCulture);
            return new SystemLanguageData
            {
                niceName = $"System [{system}] Game [{name}]",
                systemLanguage = system,
                gameLanguage = language,
                objAsset = asset,
                icon = icon,
            };
        }
    }
}
