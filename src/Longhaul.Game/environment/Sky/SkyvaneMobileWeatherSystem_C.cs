using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The sky of the driving world: the game clock as a fraction of the day with its calendar, seasons, temperature
/// and moon, and the sun, moon, sky colours, ambient light, fog, clouds and stars that follow it. The rest of the
/// game works it only through the <see cref="WeatherAdapter"/>. Split by concern: the clock
/// (<c>.Clock.cs</c>), the light by hour (<c>.Lighting.cs</c>), clouds and stars (<c>.Clouds.cs</c>), the
/// developer controls (<c>.Developer.cs</c>).
/// </summary>
public sealed partial class SkyvaneMobileWeatherSystem_C : Behaviour
{
    private static SkyvaneMobileWeatherSystem_C? instance;

    static SkyvaneMobileWeatherSystem_C() => Runtime.RegisterStaticReset(static () => instance = null);

    /// <summary>The live sky model. Kept after it is destroyed, where it then compares as absent.</summary>
    public static SkyvaneMobileWeatherSystem_C? Instance
    {
        get => instance;
        set => instance = value;
    }

    // Scene references.
    public Light? sun_;
    public Light? moon;
    public Light? lightningLight;
    public Light? sunComponent, moonComponent, lightSourceComponent;
    public SceneObject? moonObject;
    public Renderer? moonObjectComponent;
    /// <summary>"Light Parent": carries the sun and the moon round the sky.</summary>
    public SceneObject? sunTrans;
    public SceneObject? sunShaftsPositionObject;
    public Material? SkyBoxMaterial;

    public bool useSunShafts = true;
    public bool customMoonSize;
    public float moonSize = 4f;
    public bool useInstantStartingWeather;
    public int cloudType = 1;
    /// <summary>Scaled seconds since the last blend of the day's phases.</summary>
    public float TimeOfDayUpdate;
    public float ParticleUpdate, WindUpdate;

    /// <summary>The sky's current weather number (the numbering of <see cref="WeatherTypeState.WeatherType"/>).</summary>
    public int weatherForecaster;

    protected override void OnCreate()
    {
        Instance = this;
        CurrentDeltaTimeMultiplier = 1f;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnWeatherSystemSpawned();
    }

    protected override void OnFirstFrame() => InitializeSkyvane();

    /// <summary>Set-up before the first frame, in the order the sky's parts depend on each other.</summary>
    public void InitializeSkyvane()
    {
        cloudType = 1;
        if (yearCounter < 1) yearCounter = 1;
        ApplyAmbientSource();
        GetAllComponents();
        ApplySkyMaterialSetUp();
        startTime = startTimeHour / 24f + startTimeMinute / 1440f;
        HourToChangeWeather = DrawHourOfDay();
        FogFadeOutFloat = 1f;
        LogErrorCheck();
        rainSplashes.OrNull()?.SceneObject.SetActiveOptimized(UseRainSplashes);
        if (!UseRainMist)
        {
            rainMist.OrNull()?.SceneObject.SetActiveOptimized(false);
            snowMistFog.OrNull()?.SceneObject.SetActiveOptimized(false);
        }
        ApplyFogAndLightSetUp();
        uvAnimationRateA = new System.Numerics.Vector2(0f, 0.001f);
        uvAnimationRateB = new System.Numerics.Vector2(0.001f, 0.001f);
        uvAnimationRateStars = new System.Numerics.Vector2(0.1f, 0f);
        GenerateMostlyClear();
        GeneratePartlyCloudy();
        GenerateMostlyCloudy();
        CreateSun();
        CreateMoon();
        ApplyLinearFogDistances();
        CalculateMonths();
        CalculateSeaon();
        if (calendarType == 1) SkyvaneDate = MakeDate(yearCounter, monthCounter, dayCounter);
        var dayOfYear = SkyvaneDate.DayOfYear;
        roundingCorrection = dayOfYear * DailyCurveStep;
        PreciseCurveTime = RoundToTenth(dayOfYear / DaysPerCurveStep + 1f - roundingCorrection);
        CurrentPrecipitationAmountFloat = PrecipitationGraph.Evaluate(PreciseCurveTime);
        ApplySunIntensitySetUp();
        if (!disableTemperatureGeneration)
        {
            if (temperatureControlType == 1) TemperatureGeneration();
            else if (temperatureControlType == 2)
            {
                CurrentTemperatureFloat = TemperatureCurve.Evaluate(PreciseCurveTime);
                temperature = (int)CurrentTemperatureFloat + (int)TemperatureFluctuationn.Evaluate(startTimeHour);
            }
        }
        if (PrecipitationType == 2)
        {
            CurrentPrecipitationAmountInt = (int)MathF.Round(CurrentPrecipitationAmountFloat, MidpointRounding.ToEven);
            precipitationOdds = CurrentPrecipitationAmountInt;
        }
        if (useInstantStartingWeather) InstantWeather();
        if (timeStopped) AdvanceClock(Hour);
        ApplyCloudMaterialValues();
    }

    private void GetAllComponents()
    {
        if (lightningLight == null) lightningLight = SceneObject.Find("Lightning Light").OrNull()?.GetComponent<Light>();
        sunComponent = sun_;
        moonComponent = moon;
        lightSourceComponent = lightningLight;
        moonObjectComponent = moonObject != null ? moonObject.GetComponent<Renderer>() : null;
        ResolveCloudRenderers();
    }

    /// <summary>Names each missing piece of the sky once at set-up; the sky runs on without it.</summary>
    private void LogErrorCheck()
    {
        if (rain == null) Log.Error("<color=red>Rain particles are missing: set rain on the sky.</color>");
        if (snow == null) Log.Error("<color=red>Snow particles are missing: set snow on the sky.</color>");
        if (butterflies == null) Log.Error("<color=red>Firefly particles are missing: set butterflies on the sky.</color>");
        if (snowMistFog == null) Log.Error("<color=red>Snow dust particles are missing: set snowMistFog on the sky.</color>");
        if (windyLeaves == null) Log.Error("<color=red>Falling leaf particles are missing: set windyLeaves on the sky.</color>");
        if (SkyBoxMaterial == null) Log.Error("<color=red>Sky material is missing: set SkyBoxMaterial on the sky.</color>");
        if (moonPhase1 == null || moonPhase2 == null || moonPhase3 == null || moonPhase4 == null
            || moonPhase5 == null || moonPhase6 == null || moonPhase7 == null || moonPhase8 == null)
            Log.Error("<color=red>Moon phase materials are missing: set moonPhase1 to moonPhase8 on the sky.</color>");
        if (mostlyClearClouds1 == null || heavyClouds == null)
            Log.Error("<color=red>Cloud layers are missing: set the mostly clear and the heavy cloud layers on the sky.</color>");
        if (starSphere == null) Log.Error("<color=red>Star sphere is missing: set starSphere on the sky.</color>");
        if (moonObject == null) Log.Error("<color=red>Moon object is missing: set moonObject on the sky.</color>");
        if (sun_ == null) Log.Error("<color=red>Sun light is missing: set sun_ on the sky.</color>");
        if (moon == null) Log.Error("<color=red>Moon light is missing: set moon on the sky.</color>");
        if (lightningLight == null) Log.Error("<color=red>Lightning light is missing: set lightningLight on the sky or name a light \"Lightning Light\".</color>");
        if (lightningBolt1 == null) Log.Error("<color=red>Lightning bolt is missing: set lightningBolt1 on the sky.</color>");
        if (lightningSpawn == null) Log.Error("<color=red>Lightning spawn point is missing: set lightningSpawn on the sky.</color>");
    }

    private void CreateSun()
    {
        sunTrans = SceneObject.Find("Light Parent");
        if (!useSunShafts || sun_ == null) return;
        sunShaftsPositionObject = new SceneObject("Sun Transform");
        sunShaftsPositionObject.Transform.SetParent(sun_.Transform, false);
        sunShaftsPositionObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -999999f);
        sunShaftsPositionObject.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        sunShaftsPositionObject.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private void CreateMoon()
    {
        if (moonObject != null && moon != null)
        {
            moonObject.Transform.SetParent(moon.Transform, false);
            moonObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -5100f);
            moonObject.Transform.LocalRotation = Rotations.Euler(270f, 0f, 0f);
            if (customMoonSize) moonObject.Transform.LocalScale = new System.Numerics.Vector3(moonSize * 5f);
        }
        moonPhaseCalculator -= 1;
        // The camera carries no light-shaft effects here, so the moon has none to drive.
        useMoonLightShafts = false;
        MoonPhaseCalculator();
    }

    /// <summary>The developer controls of a development run, set by its tools when they are loaded; none in a player's run.</summary>
    public static ISkyDevelopmentControls? DevelopmentControls { get; set; }

    /// <summary>The frame step, in the order the parts read each other's results.</summary>
    protected override void OnUpdate()
    {
        UpdateLightFades();
        UpdateRainMistObject();
        RefreshCounters();
        UpdateShadows();
        DevelopmentControls?.Update(this);
        if (monthCounter == -1) monthCounter = 11;
        UpdateMoonPhaseAtNoon();
        UpdateHourlyTemperature();
        CalculateMonths();
        CalculateSeaon();
        UpdateClock();
        UpdateForcedWeatherChanges();
        UpdateFogColorBlend();
        UpdateDrawnWeatherAtItsHour();
        TimeOfDayUpdate += HourDeltaTime;
        ParticleUpdate += HourDeltaTime;
        WindUpdate += HourDeltaTime;
        if (TimeOfDayUpdate > 0.05f)
        {
            TimeOfDayCalculator();
            TimeOfDayUpdate = 0f;
        }
        DynamicTimeOfDaySounds();
    }

    protected override void OnPhysicsStep()
    {
        CloudController();
        UpdateSunPosition();
    }
}
