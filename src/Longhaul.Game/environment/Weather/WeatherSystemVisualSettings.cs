/*
 * Stores a complete sky look and moves it to and from the live weather system. ApplySettings
 * writes the record out at once, CopyFrom reads the sky's present values back in, and
 * ApplySettingsBlended writes a mix of another record and this one. For a gradual change, a record
 * filled once by CopyFrom serves as the fixed source while the target record is called with a time
 * rising from 0 to 1. The three methods cover the same set of values under the sky's own member
 * names, and the two shadow-type converters sit between the differing numberings. The name and the
 * atmosphere curve take no part in these transfers.
 */
using Longhaul.Engine;

namespace Longhaul.GameEnvironment;

/// <summary>
/// One named look of the sky: its colours and intensities for each phase of the day (twilight, morning, day,
/// evening, night), the sun and moon, the sky tint and stars, the fog in fair and stormy weather, and the clouds. The
/// weather manager applies one at once or blends the sky's current look into it.
/// </summary>
[Serializable]
public sealed class WeatherSystemVisualSettings
{
    /// <summary>How a light's shadows are drawn. The numbers are those of stored settings.</summary>
    public enum ShadowType
    {
        /// <summary>
        /// These numbers run opposite to the sky's, where 1 is hard and 2 is soft. A plain cast
        /// between the two would swap hard and soft, so values cross only through SkyShadowType and
        /// FromSkyShadowType. The moon's blend also relies on the two values being neighbours.
        /// </summary>
        SOFT = 1,
        HARD = 2,
    }

    /// <summary>
    /// The key that WeatherSystemSettings compares when it looks up a look, so it must match the
    /// stored default name exactly for the default look to be found.
    /// </summary>
    public string settingsName = "";

    /// <summary>
    /// A value added to this list of fields also needs a line in ApplySettings, CopyFrom and
    /// ApplySettingsBlended. If CopyFrom missed it, a record filled from the sky would keep the
    /// field's default, and a blend from that record would start at white, say, instead of at what
    /// the sky shows.
    /// </summary>
    public Color skyTwilightColor = Color.White;
    public Color skyMorningColor = Color.White;
    public Color skyDayColor = Color.White;
    public Color skyEveningColor = Color.White;
    public Color skyNightColor = Color.White;
    public Color equatorTwilightColor = Color.White;
    public Color equatorMorningColor = Color.White;
    public Color equatorDayColor = Color.White;
    public Color equatorEveningColor = Color.White;
    public Color equatorNightColor = Color.White;
    public Color groundTwilightColor = Color.White;
    public Color groundMorningColor = Color.White;
    public Color groundDayColor = Color.White;
    public Color groundEveningColor = Color.White;
    public Color groundNightColor = Color.White;
    /// <summary>
    /// The sun has four phase colours and no twilight one, unlike the sky, equator and ground
    /// groups above, which have five. The sky tint below follows the same four phases.
    /// </summary>
    public Color sunMorningColor = Color.White;
    public Color sunDayColor = Color.White;
    public Color sunEveningColor = Color.White;
    public Color sunNightColor = Color.White;
    public Color moonColor = Color.White;
    public Color skyTintColorMorning = Color.White;
    public Color skyTintColorDay = Color.White;
    public Color skyTintColorEvening = Color.White;
    public Color skyTintColorNight = Color.White;
    /// <summary>
    /// A single colour for the whole day, separate from the five ground phase colours above: it
    /// goes to the sky's groundColor, they go to GroundTwilightColor and its neighbours.
    /// </summary>
    public Color groundColor = Color.White;
    /// <summary>
    /// Held as a colour, not a number, so it blends channel by channel like the other colours.
    /// </summary>
    public Color starBrightness = Color.White;
    /// <summary>
    /// Fair-weather fog. The sky calls these originalFogColor plus the phase, while the stormy set
    /// below goes to stormyFogColor plus the phase.
    /// </summary>
    public Color fogTwilightColor = Color.White;
    public Color fogMorningColor = Color.White;
    public Color fogDayColor = Color.White;
    public Color fogEveningColor = Color.White;
    public Color fogNightColor = Color.White;
    public Color stormyFogTwilightColor = Color.White;
    public Color stormyFogMorningColor = Color.White;
    public Color stormyFogDayColor = Color.White;
    public Color stormyFogEveningColor = Color.White;
    public Color stormyFogNightColor = Color.White;
    public Color cloudsTwilightColor = Color.White;
    public Color cloudsMorningColor = Color.White;
    public Color cloudsDayColor = Color.White;
    public Color cloudsEveningColor = Color.White;
    public Color cloudsNightColor = Color.White;
    /// <summary>
    /// Storm clouds come in two sets of five phase colours, sent to the sky separately, so the two
    /// can be coloured differently in the same phase.
    /// </summary>
    public Color stormClouds1TwilightColor = Color.White;
    public Color stormClouds1MorningColor = Color.White;
    public Color stormClouds1DayColor = Color.White;
    public Color stormClouds1EveningColor = Color.White;
    public Color stormClouds1NightColor = Color.White;
    public Color stormClouds2TwilightColor = Color.White;
    public Color stormClouds2MorningColor = Color.White;
    public Color stormClouds2DayColor = Color.White;
    public Color stormClouds2EveningColor = Color.White;
    public Color stormClouds2NightColor = Color.White;
    /// <summary>
    /// The defaults are symmetric around the day: 0.25 in the morning and evening, 0.5 by day.
    /// Night, at 0.05, is darker than twilight at 0.1, whereas the ambient defaults below give both
    /// 0.15.
    /// </summary>
    public float reflectionIntensityTwilight = 0.1f;
    public float reflectionIntensityMorning = 0.25f;
    public float reflectionIntensityDay = 0.5f;
    public float reflectionIntensityEvening = 0.25f;
    public float reflectionIntensityNight = 0.05f;
    public float twilightAmbientIntensity = 0.15f;
    public float morningAmbientIntensity = 0.75f;
    public float dayAmbientIntensity = 1f;
    public float eveningAmbientIntensity = 0.75f;
    public float nightAmbientIntensity = 0.15f;
    public float sunSize = 0.03f;
    public float sunShadowIntensity = 1f;
    public float moonSize = 0.03f;
    public float moonShadowIntensity = 1f;
    /// <summary>
    /// The cloudy intensities and the fog distances are whole numbers, so a blend moves them in
    /// steps. The moon's default of 1 makes this plain: blending from 1 to 2 shows 1 until the very
    /// end.
    /// </summary>
    public int sunIntensityCloudy = 20;
    public int moonIntensityCloudy = 1;
    /// <summary>
    /// Each fog pair is a start and an end distance. By default storm fog runs from 20 to 700 and
    /// regular fog from 200 to 2500, so storm fog both begins and ends nearer. Nothing here checks
    /// that a start lies below its end.
    /// </summary>
    public int stormyFogStartDistance = 20;
    public int stormyFogEndDistance = 700;
    public int regularFogStartDistance = 200;
    public int regularFogEndDistance = 2500;
    /// <summary>
    /// Both curves begin with a single key of value 1 at time 0. They are replaced whole, never
    /// mixed key by key, in each of the methods that write to the sky.
    /// </summary>
    public AnimationCurve sunIntensityCurve = new(new Keyframe(0f, 1f));
    public AnimationCurve moonIntensityCurve = new(new Keyframe(0f, 1f));
    public ShadowType sunShadowType = ShadowType.SOFT;
    public ShadowType moonShadowType = ShadowType.SOFT;
    /// <summary>1 linear, 2 exponential, 3 exponential squared.</summary>
    public int fogMode = 1;
    /// <summary>The sky's atmosphere thickness over the hour of the day, 0 to 24; the weather manager feeds it every frame.</summary>
    public AnimationCurve atmosphereThicknessOverTime = AnimationCurve.EaseInOut(0f, 0f, 24f, 1f);

    /// <summary>
    /// The name and the atmosphere curve have getters only, while the look values below can also be
    /// set through their properties.
    /// </summary>
    public string SettingsName => settingsName;
    /// <summary>
    /// None of the transfer methods touches this curve, so code that changes the look must take it
    /// from the record itself. The default eases from 0 at hour 0 to 1 at hour 24, which puts it at
    /// 0.5 at noon.
    /// </summary>
    public AnimationCurve AtmosphereThicknessOverTime => atmosphereThicknessOverTime;

    /// <summary>
    /// The properties from here on pass straight through to the fields, with no clamping, checks or
    /// change notice. Setting one alters this record only; the sky shows it after the next
    /// ApplySettings or ApplySettingsBlended call.
    /// </summary>
    public Color SkyTwilightColor { get => skyTwilightColor; set => skyTwilightColor = value; }
    public Color SkyMorningColor { get => skyMorningColor; set => skyMorningColor = value; }
    public Color SkyDayColor { get => skyDayColor; set => skyDayColor = value; }
    public Color SkyEveningColor { get => skyEveningColor; set => skyEveningColor = value; }
    public Color SkyNightColor { get => skyNightColor; set => skyNightColor = value; }
    public Color EquatorTwilightColor { get => equatorTwilightColor; set => equatorTwilightColor = value; }
    public Color EquatorMorningColor { get => equatorMorningColor; set => equatorMorningColor = value; }
    public Color EquatorDayColor { get => equatorDayColor; set => equatorDayColor = value; }
    public Color EquatorEveningColor { get => equatorEveningColor; set => equatorEveningColor = value; }
    public Color EquatorNightColor { get => equatorNightColor; set => equatorNightColor = value; }
    public Color GroundTwilightColor { get => groundTwilightColor; set => groundTwilightColor = value; }
    public Color GroundMorningColor { get => groundMorningColor; set => groundMorningColor = value; }
    public Color GroundDayColor { get => groundDayColor; set => groundDayColor = value; }
    public Color GroundEveningColor { get => groundEveningColor; set => groundEveningColor = value; }
    public Color GroundNightColor { get => groundNightColor; set => groundNightColor = value; }
    public Color SunMorningColor { get => sunMorningColor; set => sunMorningColor = value; }
    public Color SunDayColor { get => sunDayColor; set => sunDayColor = value; }
    public Color SunEveningColor { get => sunEveningColor; set => sunEveningColor = value; }
    public Color SunNightColor { get => sunNightColor; set => sunNightColor = value; }
    public Color MoonColor { get => moonColor; set => moonColor = value; }
    public Color SkyTintColorMorning { get => skyTintColorMorning; set => skyTintColorMorning = value; }
    public Color SkyTintColorDay { get => skyTintColorDay; set => skyTintColorDay = value; }
    public Color SkyTintColorEvening { get => skyTintColorEvening; set => skyTintColorEvening = value; }
    public Color SkyTintColorNight { get => skyTintColorNight; set => skyTintColorNight = value; }
    public Color GroundColor { get => groundColor; set => groundColor = value; }
    public Color StarBrightness { get => starBrightness; set => starBrightness = value; }
    public Color FogTwilightColor { get => fogTwilightColor; set => fogTwilightColor = value; }
    public Color FogMorningColor { get => fogMorningColor; set => fogMorningColor = value; }
    public Color FogDayColor { get => fogDayColor; set => fogDayColor = value; }
    public Color FogEveningColor { get => fogEveningColor; set => fogEveningColor = value; }
    public Color FogNightColor { get => fogNightColor; set => fogNightColor = value; }
    public Color StormyFogTwilightColor { get => stormyFogTwilightColor; set => stormyFogTwilightColor = value; }
    public Color StormyFogMorningColor { get => stormyFogMorningColor; set => stormyFogMorningColor = value; }
    public Color StormyFogDayColor { get => stormyFogDayColor; set => stormyFogDayColor = value; }
    public Color StormyFogEveningColor { get => stormyFogEveningColor; set => stormyFogEveningColor = value; }
    public Color StormyFogNightColor { get => stormyFogNightColor; set => stormyFogNightColor = value; }
    public Color CloudsTwilightColor { get => cloudsTwilightColor; set => cloudsTwilightColor = value; }
    public Color CloudsMorningColor { get => cloudsMorningColor; set => cloudsMorningColor = value; }
    public Color CloudsDayColor { get => cloudsDayColor; set => cloudsDayColor = value; }
    public Color CloudsEveningColor { get => cloudsEveningColor; set => cloudsEveningColor = value; }
    public Color CloudsNightColor { get => cloudsNightColor; set => cloudsNightColor = value; }
    public Color StormClouds1TwilightColor { get => stormClouds1TwilightColor; set => stormClouds1TwilightColor = value; }
    public Color StormClouds1MorningColor { get => stormClouds1MorningColor; set => stormClouds1MorningColor = value; }
    public Color StormClouds1DayColor { get => stormClouds1DayColor; set => stormClouds1DayColor = value; }
    public Color StormClouds1EveningColor { get => stormClouds1EveningColor; set => stormClouds1EveningColor = value; }
    public Color StormClouds1NightColor { get => stormClouds1NightColor; set => stormClouds1NightColor = value; }
    public Color StormClouds2TwilightColor { get => stormClouds2TwilightColor; set => stormClouds2TwilightColor = value; }
    public Color StormClouds2MorningColor { get => stormClouds2MorningColor; set => stormClouds2MorningColor = value; }
    public Color StormClouds2DayColor { get => stormClouds2DayColor; set => stormClouds2DayColor = value; }
    public Color StormClouds2EveningColor { get => stormClouds2EveningColor; set => stormClouds2EveningColor = value; }
    public Color StormClouds2NightColor { get => stormClouds2NightColor; set => stormClouds2NightColor = value; }
    public float ReflectionIntensityTwilight { get => reflectionIntensityTwilight; set => reflectionIntensityTwilight = value; }
    public float ReflectionIntensityMorning { get => reflectionIntensityMorning; set => reflectionIntensityMorning = value; }
    public float ReflectionIntensityDay { get => reflectionIntensityDay; set => reflectionIntensityDay = value; }
    public float ReflectionIntensityEvening { get => reflectionIntensityEvening; set => reflectionIntensityEvening = value; }
    public float ReflectionIntensityNight { get => reflectionIntensityNight; set => reflectionIntensityNight = value; }
    public float TwilightAmbientIntensity { get => twilightAmbientIntensity; set => twilightAmbientIntensity = value; }
    public float MorningAmbientIntensity { get => morningAmbientIntensity; set => morningAmbientIntensity = value; }
    public float DayAmbientIntensity { get => dayAmbientIntensity; set => dayAmbientIntensity = value; }
    public float EveningAmbientIntensity { get => eveningAmbientIntensity; set => eveningAmbientIntensity = value; }
    public float NightAmbientIntensity { get => nightAmbientIntensity; set => nightAmbientIntensity = value; }
    public float SunSize { get => sunSize; set => sunSize = value; }
    public float SunShadowIntensity { get => sunShadowIntensity; set => sunShadowIntensity = value; }
    public float MoonSize { get => moonSize; set => moonSize = value; }
    public float MoonShadowIntensity { get => moonShadowIntensity; set => moonShadowIntensity = value; }
    public int SunIntensityCloudy { get => sunIntensityCloudy; set => sunIntensityCloudy = value; }
    public int MoonIntensityCloudy { get => moonIntensityCloudy; set => moonIntensityCloudy = value; }
    public int StormyFogStartDistance { get => stormyFogStartDistance; set => stormyFogStartDistance = value; }
    public int StormyFogEndDistance { get => stormyFogEndDistance; set => stormyFogEndDistance = value; }
    public int RegularFogStartDistance { get => regularFogStartDistance; set => regularFogStartDistance = value; }
    public int RegularFogEndDistance { get => regularFogEndDistance; set => regularFogEndDistance = value; }
    public AnimationCurve SunIntensityCurve { get => sunIntensityCurve; set => sunIntensityCurve = value; }
    public AnimationCurve MoonIntensityCurve { get => moonIntensityCurve; set => moonIntensityCurve = value; }
    /// <summary>
    /// Takes and returns the stored numbering. Code holding a shadow number read from the sky has
    /// to convert it with FromSkyShadowType first.
    /// </summary>
    public ShadowType SunShadowType { get => sunShadowType; set => sunShadowType = value; }
    public ShadowType MoonShadowType { get => moonShadowType; set => moonShadowType = value; }
    public int FogMode { get => fogMode; set => fogMode = value; }

    /// <summary>
    /// The sky's own shadow numbering: 1 hard, 2 soft. Soft settings give soft shadows (stored settings keep their
    /// numbers; only the hand-over translates them).
    /// </summary>
    public static int SkyShadowType(ShadowType type) => type == ShadowType.HARD ? 1 : 2;

    /// <summary>
    /// The inverse of SkyShadowType for 1 and 2. Any other sky number reads as soft, so a sky value
    /// of 0 copied into a record and applied again comes back as 2.
    /// </summary>
    public static ShadowType FromSkyShadowType(int skyType) => skyType == 1 ? ShadowType.HARD : ShadowType.SOFT;

    /// <summary>Writes every look value into the sky; the curves are handed over as they are.</summary>
    public void ApplySettings(SkyvaneMobileWeatherSystem_C weatherSystem)
    {
        // A short name for the same sky object, so every assignment below changes the caller's
        // weather system. Nothing is read from the sky here, and the result does not depend on the
        // look it had before.
        var s = weatherSystem;
        s.SkyTwilightColor = skyTwilightColor;
        s.SkyMorningColor = skyMorningColor;
        s.SkyDayColor = skyDayColor;
        s.SkyEveningColor = skyEveningColor;
        s.SkyNightColor = skyNightColor;
        s.EquatorTwilightColor = equatorTwilightColor;
        s.EquatorMorningColor = equatorMorningColor;
        s.EquatorDayColor = equatorDayColor;
        s.EquatorEveningColor = equatorEveningColor;
        s.EquatorNightColor = equatorNightColor;
        s.GroundTwilightColor = groundTwilightColor;
        s.GroundMorningColor = groundMorningColor;
        s.GroundDayColor = groundDayColor;
        s.GroundEveningColor = groundEveningColor;
        s.GroundNightColor = groundNightColor;
        s.SunMorning = sunMorningColor;
        s.SunDay = sunDayColor;
        // The sky says dusk where this record says evening. The four sun members also lack the
        // word Color that the fields carry.
        s.SunDusk = sunEveningColor;
        s.SunNight = sunNightColor;
        s.moonColor = moonColor;
        s.skyColorMorning = skyTintColorMorning;
        s.skyColorDay = skyTintColorDay;
        s.skyColorEvening = skyTintColorEvening;
        // The night tint breaks the naming pattern of the three above it: the sky calls it
        // nightTintColor, not skyColorNight.
        s.nightTintColor = skyTintColorNight;
        s.groundColor = groundColor;
        s.starBrightness = starBrightness;
        // From here the phase moves to the end of the sky's member names. These are the
        // fair-weather fog colours; mixing them up with the stormy set below would still compile,
        // since both are colours.
        s.originalFogColorTwilight = fogTwilightColor;
        s.originalFogColorMorning = fogMorningColor;
        s.originalFogColorDay = fogDayColor;
        s.originalFogColorEvening = fogEveningColor;
        s.originalFogColorNight = fogNightColor;
        s.stormyFogColorTwilight = stormyFogTwilightColor;
        s.stormyFogColorMorning = stormyFogMorningColor;
        s.stormyFogColorDay = stormyFogDayColor;
        s.stormyFogColorEvening = stormyFogEveningColor;
        s.stormyFogColorNight = stormyFogNightColor;
        s.cloudColorTwilight = cloudsTwilightColor;
        s.cloudColorMorning = cloudsMorningColor;
        s.cloudColorDay = cloudsDayColor;
        s.cloudColorEvening = cloudsEveningColor;
        s.cloudColorNight = cloudsNightColor;
        s.stormClouds1ColorTwilight = stormClouds1TwilightColor;
        s.stormClouds1ColorMorning = stormClouds1MorningColor;
        s.stormClouds1ColorDay = stormClouds1DayColor;
        s.stormClouds1ColorEvening = stormClouds1EveningColor;
        s.stormClouds1ColorNight = stormClouds1NightColor;
        s.stormClouds2ColorTwilight = stormClouds2TwilightColor;
        s.stormClouds2ColorMorning = stormClouds2MorningColor;
        s.stormClouds2ColorDay = stormClouds2DayColor;
        s.stormClouds2ColorEvening = stormClouds2EveningColor;
        s.stormClouds2ColorNight = stormClouds2NightColor;
        s.ReflectionIntensityTwilight = reflectionIntensityTwilight;
        s.ReflectionIntensityMorning = reflectionIntensityMorning;
        s.ReflectionIntensityDay = reflectionIntensityDay;
        s.ReflectionIntensityEvening = reflectionIntensityEvening;
        s.ReflectionIntensityNight = reflectionIntensityNight;
        s.TwilightAmbientIntensity = twilightAmbientIntensity;
        s.MorningAmbientIntensity = morningAmbientIntensity;
        s.DayAmbientIntensity = dayAmbientIntensity;
        s.EveningAmbientIntensity = eveningAmbientIntensity;
        s.NightAmbientIntensity = nightAmbientIntensity;
        s.sunSize = sunSize;
        // The sky names shadow settings by time of day, this record by light: day means the sun
        // and night means the moon. The shadow types further down follow the same rule.
        s.dayShadowIntensity = sunShadowIntensity;
        s.moonSize = moonSize;
        s.nightShadowIntensity = moonShadowIntensity;
        // Cloudy in this record is stormy in the sky. With the defaults the sky receives 20 for
        // the sun and 1 for the moon.
        s.StormySunIntensity = sunIntensityCloudy;
        s.StormyMoonLightIntensity = moonIntensityCloudy;
        s.stormyFogDistanceStart = stormyFogStartDistance;
        // The sky's stormyFogDistance is the far end of the storm fog, though its name does not
        // say so; the near end is stormyFogDistanceStart. Swapping the two would put the default
        // start at 700 and the end at 20.
        s.stormyFogDistance = stormyFogEndDistance;
        s.fogStartDistance = regularFogStartDistance;
        s.fogEndDistance = regularFogEndDistance;
        s.sunIntensityCurve = sunIntensityCurve;
        s.moonIntensityCurve = moonIntensityCurve;
        // Converted, not cast: SOFT is 1 in this record but must reach the sky as 2, and HARD is 2
        // here but goes out as 1.
        s.dayShadowType = SkyShadowType(sunShadowType);
        s.nightShadowType = SkyShadowType(moonShadowType);
        // The fog mode needs no translation, as record and sky use the same numbers.
        s.fogMode = fogMode;
    }

    /// <summary>Reads the sky's current look into this record (its name and atmosphere curve stay).</summary>
    public void CopyFrom(SkyvaneMobileWeatherSystem_C weatherSystem)
    {
        // Only reads the sky. Every field assigned below is overwritten, so a record loaded from
        // the settings would lose its look; use a separate record for the snapshot. The lines
        // mirror ApplySettings one for one, and a pair that differed would make copying and
        // reapplying a look change it.
        var s = weatherSystem;
        skyTwilightColor = s.SkyTwilightColor;
        skyMorningColor = s.SkyMorningColor;
        skyDayColor = s.SkyDayColor;
        skyEveningColor = s.SkyEveningColor;
        skyNightColor = s.SkyNightColor;
        equatorTwilightColor = s.EquatorTwilightColor;
        equatorMorningColor = s.EquatorMorningColor;
        equatorDayColor = s.EquatorDayColor;
        equatorEveningColor = s.EquatorEveningColor;
        equatorNightColor = s.EquatorNightColor;
        groundTwilightColor = s.GroundTwilightColor;
        groundMorningColor = s.GroundMorningColor;
        groundDayColor = s.GroundDayColor;
        groundEveningColor = s.GroundEveningColor;
        groundNightColor = s.GroundNightColor;
        sunMorningColor = s.SunMorning;
        sunDayColor = s.SunDay;
        // Dusk comes back as evening, the reverse of the mapping in ApplySettings.
        sunEveningColor = s.SunDusk;
        sunNightColor = s.SunNight;
        moonColor = s.moonColor;
        skyTintColorMorning = s.skyColorMorning;
        skyTintColorDay = s.skyColorDay;
        skyTintColorEvening = s.skyColorEvening;
        // Read from nightTintColor, the odd one out among the tint names.
        skyTintColorNight = s.nightTintColor;
        groundColor = s.groundColor;
        starBrightness = s.starBrightness;
        // Reads the sky's originalFogColor members, the ones ApplySettings and the blend write for
        // fair weather, so a snapshot taken partway through a blend holds the mixed colours
        // reached so far.
        fogTwilightColor = s.originalFogColorTwilight;
        fogMorningColor = s.originalFogColorMorning;
        fogDayColor = s.originalFogColorDay;
        fogEveningColor = s.originalFogColorEvening;
        fogNightColor = s.originalFogColorNight;
        stormyFogTwilightColor = s.stormyFogColorTwilight;
        stormyFogMorningColor = s.stormyFogColorMorning;
        stormyFogDayColor = s.stormyFogColorDay;
        stormyFogEveningColor = s.stormyFogColorEvening;
        stormyFogNightColor = s.stormyFogColorNight;
        cloudsTwilightColor = s.cloudColorTwilight;
        cloudsMorningColor = s.cloudColorMorning;
        cloudsDayColor = s.cloudColorDay;
        cloudsEveningColor = s.cloudColorEvening;
        cloudsNightColor = s.cloudColorNight;
        stormClouds1TwilightColor = s.stormClouds1ColorTwilight;
        stormClouds1MorningColor = s.stormClouds1ColorMorning;
        stormClouds1DayColor = s.stormClouds1ColorDay;
        stormClouds1EveningColor = s.stormClouds1ColorEvening;
        stormClouds1NightColor = s.stormClouds1ColorNight;
        stormClouds2TwilightColor = s.stormClouds2ColorTwilight;
        stormClouds2MorningColor = s.stormClouds2ColorMorning;
        stormClouds2DayColor = s.stormClouds2ColorDay;
        stormClouds2EveningColor = s.stormClouds2ColorEvening;
        stormClouds2NightColor = s.stormClouds2ColorNight;
        reflectionIntensityTwilight = s.ReflectionIntensityTwilight;
        reflectionIntensityMorning = s.ReflectionIntensityMorning;
        reflectionIntensityDay = s.ReflectionIntensityDay;
        reflectionIntensityEvening = s.ReflectionIntensityEvening;
        reflectionIntensityNight = s.ReflectionIntensityNight;
        twilightAmbientIntensity = s.TwilightAmbientIntensity;
        morningAmbientIntensity = s.MorningAmbientIntensity;
        dayAmbientIntensity = s.DayAmbientIntensity;
        eveningAmbientIntensity = s.EveningAmbientIntensity;
        nightAmbientIntensity = s.NightAmbientIntensity;
        sunSize = s.sunSize;
        // Day and night in the sky's names become sun and moon here.
        sunShadowIntensity = s.dayShadowIntensity;
        moonSize = s.moonSize;
        moonShadowIntensity = s.nightShadowIntensity;
        // If a blend is under way, these whole numbers have already lost their fractions: a mix of
        // 22.5 was stored in the sky as 22, and 22 is what the snapshot gets.
        sunIntensityCloudy = s.StormySunIntensity;
        moonIntensityCloudy = s.StormyMoonLightIntensity;
        stormyFogStartDistance = s.stormyFogDistanceStart;
        // The far end of the storm fog, which the sky calls just stormyFogDistance.
        stormyFogEndDistance = s.stormyFogDistance;
        regularFogStartDistance = s.fogStartDistance;
        regularFogEndDistance = s.fogEndDistance;
        sunIntensityCurve = s.sunIntensityCurve;
        moonIntensityCurve = s.moonIntensityCurve;
        // Turns the sky's 1 into HARD and anything else into SOFT. The field therefore holds a
        // named enum value after a copy, which the number blend of the moon's shadow type depends
        // on.
        sunShadowType = FromSkyShadowType(s.dayShadowType);
        moonShadowType = FromSkyShadowType(s.nightShadowType);
        fogMode = s.fogMode;
    }

    /// <summary>
    /// Writes a mix of <paramref name="sourceSettings"/> (at 0) and this record (at 1) into the sky. Colours and
    /// floats blend linearly; whole numbers blend and are cut towards zero; the moon's shadow type blends as a
    /// number. The sun's curve, the moon's curve and the sun's shadow type come from this record at once. The fog
    /// mode keeps the source's until the blend ends, so a change of mode never passes through a third one.
    /// </summary>
    public void ApplySettingsBlended(SkyvaneMobileWeatherSystem_C weatherSystem, WeatherSystemVisualSettings sourceSettings, float time)
    {
        // The sky is written but never read in this method, so each call depends only on the two
        // records and the time. Repeating a call gives the same look, and times may come in any
        // order. The source must stay unchanged during a blend: if it were refilled by CopyFrom
        // between steps, each step would start from the last mix, and two calls at 0.5 would land
        // at 0.75 of the way.
        var s = weatherSystem;
        var a = sourceSettings;
        // Keeps an overshooting timer from pushing values past either look: 1.3 becomes 1 and
        // gives the target, -0.2 becomes 0. The clamped value also decides the fog mode at the
        // end.
        float t = Math.Clamp(time, 0f, 1f);
        // In every mix below the source comes first and this record second. Reversing one pair
        // would make that value start at the target and drift back to the source while the others
        // move forward.
        s.SkyTwilightColor = Color.Lerp(a.skyTwilightColor, skyTwilightColor, t);
        s.SkyMorningColor = Color.Lerp(a.skyMorningColor, skyMorningColor, t);
        s.SkyDayColor = Color.Lerp(a.skyDayColor, skyDayColor, t);
        s.SkyEveningColor = Color.Lerp(a.skyEveningColor, skyEveningColor, t);
        s.SkyNightColor = Color.Lerp(a.skyNightColor, skyNightColor, t);
        s.EquatorTwilightColor = Color.Lerp(a.equatorTwilightColor, equatorTwilightColor, t);
        s.EquatorMorningColor = Color.Lerp(a.equatorMorningColor, equatorMorningColor, t);
        s.EquatorDayColor = Color.Lerp(a.equatorDayColor, equatorDayColor, t);
        s.EquatorEveningColor = Color.Lerp(a.equatorEveningColor, equatorEveningColor, t);
        s.EquatorNightColor = Color.Lerp(a.equatorNightColor, equatorNightColor, t);
        s.GroundTwilightColor = Color.Lerp(a.groundTwilightColor, groundTwilightColor, t);
        s.GroundMorningColor = Color.Lerp(a.groundMorningColor, groundMorningColor, t);
        s.GroundDayColor = Color.Lerp(a.groundDayColor, groundDayColor, t);
        s.GroundEveningColor = Color.Lerp(a.groundEveningColor, groundEveningColor, t);
        s.GroundNightColor = Color.Lerp(a.groundNightColor, groundNightColor, t);
        s.SunMorning = Color.Lerp(a.sunMorningColor, sunMorningColor, t);
        s.SunDay = Color.Lerp(a.sunDayColor, sunDayColor, t);
        // The blend uses the same name pairs as ApplySettings, so at time 1 it leaves the sky with
        // the same look as a direct apply.
        s.SunDusk = Color.Lerp(a.sunEveningColor, sunEveningColor, t);
        s.SunNight = Color.Lerp(a.sunNightColor, sunNightColor, t);
        s.moonColor = Color.Lerp(a.moonColor, moonColor, t);
        s.skyColorMorning = Color.Lerp(a.skyTintColorMorning, skyTintColorMorning, t);
        s.skyColorDay = Color.Lerp(a.skyTintColorDay, skyTintColorDay, t);
        s.skyColorEvening = Color.Lerp(a.skyTintColorEvening, skyTintColorEvening, t);
        s.nightTintColor = Color.Lerp(a.skyTintColorNight, skyTintColorNight, t);
        s.groundColor = Color.Lerp(a.groundColor, groundColor, t);
        s.starBrightness = Color.Lerp(a.starBrightness, starBrightness, t);
        s.originalFogColorTwilight = Color.Lerp(a.fogTwilightColor, fogTwilightColor, t);
        s.originalFogColorMorning = Color.Lerp(a.fogMorningColor, fogMorningColor, t);
        s.originalFogColorDay = Color.Lerp(a.fogDayColor, fogDayColor, t);
        s.originalFogColorEvening = Color.Lerp(a.fogEveningColor, fogEveningColor, t);
        s.originalFogColorNight = Color.Lerp(a.fogNightColor, fogNightColor, t);
        s.stormyFogColorTwilight = Color.Lerp(a.stormyFogTwilightColor, stormyFogTwilightColor, t);
        s.stormyFogColorMorning = Color.Lerp(a.stormyFogMorningColor, stormyFogMorningColor, t);
        s.stormyFogColorDay = Color.Lerp(a.stormyFogDayColor, stormyFogDayColor, t);
        s.stormyFogColorEvening = Color.Lerp(a.stormyFogEveningColor, stormyFogEveningColor, t);
        s.stormyFogColorNight = Color.Lerp(a.stormyFogNightColor, stormyFogNightColor, t);
        s.cloudColorTwilight = Color.Lerp(a.cloudsTwilightColor, cloudsTwilightColor, t);
        s.cloudColorMorning = Color.Lerp(a.cloudsMorningColor, cloudsMorningColor, t);
        s.cloudColorDay = Color.Lerp(a.cloudsDayColor, cloudsDayColor, t);
        s.cloudColorEvening = Color.Lerp(a.cloudsEveningColor, cloudsEveningColor, t);
        s.cloudColorNight = Color.Lerp(a.cloudsNightColor, cloudsNightColor, t);
        s.stormClouds1ColorTwilight = Color.Lerp(a.stormClouds1TwilightColor, stormClouds1TwilightColor, t);
        s.stormClouds1ColorMorning = Color.Lerp(a.stormClouds1MorningColor, stormClouds1MorningColor, t);
        s.stormClouds1ColorDay = Color.Lerp(a.stormClouds1DayColor, stormClouds1DayColor, t);
        s.stormClouds1ColorEvening = Color.Lerp(a.stormClouds1EveningColor, stormClouds1EveningColor, t);
        s.stormClouds1ColorNight = Color.Lerp(a.stormClouds1NightColor, stormClouds1NightColor, t);
        s.stormClouds2ColorTwilight = Color.Lerp(a.stormClouds2TwilightColor, stormClouds2TwilightColor, t);
        s.stormClouds2ColorMorning = Color.Lerp(a.stormClouds2MorningColor, stormClouds2MorningColor, t);
        s.stormClouds2ColorDay = Color.Lerp(a.stormClouds2DayColor, stormClouds2DayColor, t);
        s.stormClouds2ColorEvening = Color.Lerp(a.stormClouds2EveningColor, stormClouds2EveningColor, t);
        s.stormClouds2ColorNight = Color.Lerp(a.stormClouds2NightColor, stormClouds2NightColor, t);
        // The floats mix without rounding. Going from a reflection intensity of 0.1 to 0.5, a time
        // of 0.25 gives 0.2.
        s.ReflectionIntensityTwilight = Mathf.Lerp(a.reflectionIntensityTwilight, reflectionIntensityTwilight, t);
        s.ReflectionIntensityMorning = Mathf.Lerp(a.reflectionIntensityMorning, reflectionIntensityMorning, t);
        s.ReflectionIntensityDay = Mathf.Lerp(a.reflectionIntensityDay, reflectionIntensityDay, t);
        s.ReflectionIntensityEvening = Mathf.Lerp(a.reflectionIntensityEvening, reflectionIntensityEvening, t);
        s.ReflectionIntensityNight = Mathf.Lerp(a.reflectionIntensityNight, reflectionIntensityNight, t);
        s.TwilightAmbientIntensity = Mathf.Lerp(a.twilightAmbientIntensity, twilightAmbientIntensity, t);
        s.MorningAmbientIntensity = Mathf.Lerp(a.morningAmbientIntensity, morningAmbientIntensity, t);
        s.DayAmbientIntensity = Mathf.Lerp(a.dayAmbientIntensity, dayAmbientIntensity, t);
        s.EveningAmbientIntensity = Mathf.Lerp(a.eveningAmbientIntensity, eveningAmbientIntensity, t);
        s.NightAmbientIntensity = Mathf.Lerp(a.nightAmbientIntensity, nightAmbientIntensity, t);
        s.sunSize = Mathf.Lerp(a.sunSize, sunSize, t);
        s.dayShadowIntensity = Mathf.Lerp(a.sunShadowIntensity, sunShadowIntensity, t);
        s.moonSize = Mathf.Lerp(a.moonSize, moonSize, t);
        s.nightShadowIntensity = Mathf.Lerp(a.moonShadowIntensity, moonShadowIntensity, t);
        // The cast drops the fraction, so a rising value reaches its target only at the end, while
        // a falling positive one steps down early. From 20 to 25 at time 0.5 the mix is 22.5 and
        // the sky gets 22; from 25 to 20 it gets 22 as well.
        s.StormySunIntensity = (int)Mathf.Lerp(a.sunIntensityCloudy, sunIntensityCloudy, t);
        s.StormyMoonLightIntensity = (int)Mathf.Lerp(a.moonIntensityCloudy, moonIntensityCloudy, t);
        // The start and end distances blend separately with the same time. From a storm fog start
        // of 20 to one of 60, a time of 0.25 gives 30.
        s.stormyFogDistanceStart = (int)Mathf.Lerp(a.stormyFogStartDistance, stormyFogStartDistance, t);
        s.stormyFogDistance = (int)Mathf.Lerp(a.stormyFogEndDistance, stormyFogEndDistance, t);
        s.fogStartDistance = (int)Mathf.Lerp(a.regularFogStartDistance, regularFogStartDistance, t);
        s.fogEndDistance = (int)Mathf.Lerp(a.regularFogEndDistance, regularFogEndDistance, t);
        // The curves and the sun's shadow type switch on the first call, even at time 0, so the
        // first step of a blend already differs from the source look wherever these three differ.
        s.sunIntensityCurve = sunIntensityCurve;
        s.moonIntensityCurve = moonIntensityCurve;
        s.dayShadowType = SkyShadowType(sunShadowType);
        // Mixes the stored numbers, cuts the fraction, then translates. From SOFT (1) to HARD (2)
        // the mix of 1.5 is cut to 1, so shadows stay soft until time 1. From HARD to SOFT it
        // drops below 2 almost at once, so at 0.25 the 1.75 is cut to 1 and shadows are already
        // soft. Mixing the sky's numbers instead would reverse this timing.
        s.nightShadowType = SkyShadowType((ShadowType)(int)Mathf.Lerp((int)a.moonShadowType, (int)moonShadowType, t));
        // From linear (1) to exponential squared (3), the sky keeps 1 at time 0.99 and gets 3 at
        // time 1. A caller that stops short of 1 leaves the source's mode in place, so the last
        // call of a blend has to reach 1.
        s.fogMode = t >= 1f ? fogMode : a.fogMode;
    }
}
