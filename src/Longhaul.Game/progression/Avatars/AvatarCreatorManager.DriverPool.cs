using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Element = Longhaul.Core.AvatarData.AvatarElementData;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Progression;

// Ready-made avatars for the company's drivers: two per driver slot of the company's level, men and women in turn,
// each drawn to differ from the player's avatar, from every driver's and from the others in the pool. Drawing happens
// in a working profile of the pool's own, so an avatar the player is editing is never touched.
public sealed partial class AvatarCreatorManager
{
    public const string GenerateRandomAvatarSequenceName = "GenerateRandomAvatar";
    public const string FailedToGenerateUniqueAvatarWarning = "<b>Faild to generate</b> unique avatar! Take last generate Avatar";

    public List<Texture2D> CacheDriversAvatarMale { get; private set; } = new();
    public List<Texture2D> CacheDriversAvatarFemale { get; private set; } = new();
    public List<AvatarProfile> CacheAvatarProfileDriverMale { get; private set; } = new();
    public List<AvatarProfile> CacheAvatarProfileDriverFemale { get; private set; } = new();
    /// <summary>Driver slots at the company's level: company drivers plus owner-operators.</summary>
    public int DriverCounter { get; private set; }
    public bool IsRunGenerateDrivers { get; private set; }
    public bool IsCreatedAllDriverAvatars => isCreatedAllDriverAvatars;
    /// <summary>The refill now running; none before the first start.</summary>
    public Sequence? GenerateDriversSequence { get; private set; }

    /// <summary>(Re)starts the refill; a refill already running is replaced, so starts never pile up.</summary>
    public void RunGenerateAvatarDrivers()
    {
        isCreatedAllDriverAvatars = false;
        StopSequences(GenerateRandomAvatarSequenceName);
        GenerateDriversSequence = StartSequence(GenerateRandomAvatar(), GenerateRandomAvatarSequenceName);
        IsRunGenerateDrivers = true;
    }

    /// <summary>The refill loop: every second of real time, the pool is brought back to twice the driver slots.</summary>
    public IEnumerator GenerateRandomAvatar()
    {
        Log.Info("Generate avatar drivers...");
        while (true)
        {
            int slots = CountDriverSlots();
            if (slots != DriverCounter)
            {
                isCreatedAllDriverAvatars = false;
                DriverCounter = slots;
            }
            yield return Wait.RealSeconds(1f);
            RefillPool();
        }
    }

    private static int CountDriverSlots() => ICompanyDriverAvatars.Current?.DriverSlots ?? 0;

    /// <summary>Draws the avatars the pool lacks, within this frame; a full pool is left as it is.</summary>
    public void RefillPool()
    {
        int missing = 2 * DriverCounter - (CacheAvatarProfileDriverMale.Count + CacheAvatarProfileDriverFemale.Count);
        if (missing == 0) return;
        var edited = SaveEditorState();
        try
        {
            for (int i = 0; i < missing; i++)
            {
                SetGender(CacheAvatarProfileDriverMale.Count >= CacheAvatarProfileDriverFemale.Count ? Gender.WOMAN : Gender.MAN);
                TryGenerateUniqueAvatar();
                AddProfileAvatarDriverCollection();
            }
        }
        finally
        {
            RestoreEditorState(edited);
        }
        isCreatedAllDriverAvatars = true;
    }

    private sealed record EditorState(AvatarProfile Profile, Element? Face, List<Element>[] Lists);

    private EditorState SaveEditorState()
    {
        var state = new EditorState(currentAvatarProfile, CurrentFace, AvailableLists);
        currentAvatarProfile = new AvatarProfile();
        return state;
    }

    private void RestoreEditorState(EditorState state)
    {
        currentAvatarProfile = state.Profile;
        CurrentFace = state.Face;
        (AvailableFace, AvailableEyes, AvailableHair, AvailableHead, AvailableBeard, AvailableCloth) =
            (state.Lists[0], state.Lists[1], state.Lists[2], state.Lists[3], state.Lists[4], state.Lists[5]);
    }

    /// <summary>A candidate as different as can be: all layers apart, then half of them, then half with a face that may repeat.</summary>
    public void TryGenerateUniqueAvatar()
    {
        int m = MinRandomizeElement;
        if (GenerateNewAvatar(m, true)) return;
        if (GenerateNewAvatar(m / 2, true)) return;
        if (GenerateNewAvatar(m / 2, false)) return;
        Log.Warning(FailedToGenerateUniqueAvatarWarning);
    }

    /// <summary>Up to <see cref="numberGenerationAttempts"/> random candidates; true for the first one that differs enough.</summary>
    public bool GenerateNewAvatar(int minNumberDifferingElements, bool isUnique)
    {
        var toEmploy = TruckDriversToEmploy;
        var employed = EmployedTruckDrivers;
        if (toEmploy == null || employed == null) return false;
        var player = Player?.CacheAvatar;
        for (int attempt = 0; attempt < numberGenerationAttempts; attempt++)
        {
            RandomizeAvatar();
            if ((player == null || currentAvatarProfile.CompareAvatar(player, true, minNumberDifferingElements))
                && CompareNewAvatarWithOtherCollection(toEmploy, isUnique, minNumberDifferingElements)
                && CompareNewAvatarWithOtherCollection(employed, isUnique, minNumberDifferingElements)
                && CompareNewAvatarWithPool(isUnique, minNumberDifferingElements))
                return true;
        }
        return false;
    }

    public bool CompareNewAvatarWithOtherCollection(IEnumerable<IAvatarDriver> drivers, bool isUnique, int minNumberDifferingElements)
    {
        foreach (var driver in drivers)
            if (driver != null && !currentAvatarProfile.CompareAvatar(driver.CachedAvatar, isUnique, minNumberDifferingElements)) return false;
        return true;
    }

    /// <summary>
    /// Whether the candidate differs enough from every avatar already pooled for its gender: the avatars of one refill
    /// become drivers offered side by side, so they must not look alike either.
    /// </summary>
    private bool CompareNewAvatarWithPool(bool isUnique, int minNumberDifferingElements)
    {
        foreach (var pooled in PoolOf(currentAvatarProfile.Gender))
            if (!currentAvatarProfile.CompareAvatar(pooled, isUnique, minNumberDifferingElements)) return false;
        return true;
    }

    private List<AvatarProfile> PoolOf(Gender gender) => gender == Gender.MAN ? CacheAvatarProfileDriverMale : CacheAvatarProfileDriverFemale;

    /// <summary>The drawn candidate goes into the pool of its gender, with its images, names and indexes.</summary>
    public void AddProfileAvatarDriverCollection()
    {
        var pooled = new AvatarProfile { Gender = currentAvatarProfile.Gender };
        var from = currentAvatarProfile.AvatarPortrait.Layers;
        var to = pooled.AvatarPortrait.Layers;
        var lists = AvailableLists;
        for (int i = 0; i < to.Length; i++)
        {
            Select(to[i], AvailableAt(lists[i], from[i].ImageIndex));
            to[i].ImageIndex = from[i].ImageIndex;
        }
        PoolOf(currentAvatarProfile.Gender).Add(pooled);
    }

    public void AddToDriversAvatarCollection(Texture2D texture) =>
        (currentAvatarProfile.Gender == Gender.MAN ? CacheDriversAvatarMale : CacheDriversAvatarFemale).Add(texture);

    /// <summary>A random pooled avatar of the gender, taken out of the pool; none when the pool has none of it.</summary>
    public AvatarProfile? GetRandomAvatarProfileDrivers(Gender gender) => PoolOf(gender).PopRandomElement();

    public Texture2D? GetRandomAvatarDrivers(Gender gender) =>
        (gender == Gender.MAN ? CacheDriversAvatarMale : CacheDriversAvatarFemale).PopRandomElement();

    /// <summary>The driver's portrait merged over the coming frames; the callback gets it with the index.</summary>
    public IEnumerator GenerateAvatar(IAvatarDriver driver, int index, Action<Texture2D?, int> callback)
    {
        yield return MergeTextures(driver, index, callback);
    }
}
