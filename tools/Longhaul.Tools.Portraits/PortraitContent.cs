/*
 * Holds the catalogue of portrait elements and turns it into the texts and pictures the game's
 * content is made of. The static constructor fills one shared list, with a deferred paint call for
 * each picture. The JSON builders, the bundle listing and the PNG encoder all read that list, so a
 * name, weight or colour is entered just once. Position in the source tables decides an element's
 * number, and with it its name, its place in the settings and the relations that refer to it.
 * Driver names take a separate path, from string arrays to semicolon-separated tables.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Longhaul.Engine.Rendering;
using Longhaul.Tools.LoadingPictures;
using static Longhaul.Tools.Portraits.PortraitPainter;

namespace Longhaul.Tools.Portraits;

/// <summary>
/// Everything portraits and driver identities are made of: the layer images of both genders (drawn by
/// <see cref="PortraitPainter"/>), the character settings that list them with their weights and rules, and the
/// tables of drivers' names. One bundle per gender and layer; the element's image carries the element's name.
/// </summary>
public static class PortraitContent
{
    public const string BundlesFolder = "content/StreamingAssets/AssetBundles/Linux";
    public const string ManifestFile = BundlesFolder + "/Linux/manifest.json";
    public const string SettingsFile = "content/Resources/Settings/Player/DynamicCharactersCreationSettings.json";
    public const string NamesBundle = "driver_names";
    public const string EmptyName = "Empty";

    /// <summary>
    /// Stacking order from the bottom up, as the contact sheet lays the layers, and also the order
    /// of the collections in the settings. The texts are matched exactly against those given to Add
    /// and reappear in lower case in bundle and element names.
    /// </summary>
    public static readonly string[] Layers = ["Face", "Eyes", "Hair", "Head", "Beard", "Cloth"];

    /// <summary>One element of a layer; an element without a picture leaves its layer empty.</summary>
    public sealed record Element(string Gender, string Layer, string Name, float Weight, Func<LayerCanvas>? Draw, FigureLook? Look = null)
    {
        /// <summary>
        /// An element without a picture has no bundle; the empty text makes Asset leave the asset
        /// name blank too.
        /// </summary>
        public string Bundle => Draw == null ? "" : BundleOf(Gender, Layer);
    }

    /// <summary>
    /// Gives names such as avatars_male_face. Any gender other than exactly "MAN" counts as female,
    /// so a misspelt one is not reported.
    /// </summary>
    public static string BundleOf(string gender, string layer) => "avatars_" + (gender == "MAN" ? "male" : "female") + "_" + layer.ToLowerInvariant();

    private static Rgb H(int hex) => Rgb.Hex(hex);

    /// <summary>
    /// Static field initialisers run before the body of the static constructor, so the list exists
    /// when Add is first called. Nothing is added after that constructor has finished.
    /// </summary>
    private static readonly List<Element> elements = new();

    public static IReadOnlyList<Element> Elements => elements;

    /// <summary>The elements of one gender's layer, in the order the settings list them.</summary>
    public static IEnumerable<Element> Of(string gender, string layer) => elements.Where(e => e.Gender == gender && e.Layer == layer);

    /// <summary>
    /// Filters out the empty elements; Bundles relies on this, as it would otherwise group them
    /// under a bundle with an empty name.
    /// </summary>
    public static IEnumerable<Element> Pictures => elements.Where(e => e.Draw != null);

    /// <summary>What an element gives the driver figure in the cab: a style and two colours.</summary>
    public sealed record FigureLook(string Style, Rgb Colour, Rgb Accent);

    /// <summary>
    /// Adds at the end of the list, so the order of calls is the order in the settings. Number 3 of
    /// the men's hair becomes male_hair_03. Without a picture the number is ignored and the name is
    /// the same for each gender and layer, so only names of pictured elements are unique.
    /// </summary>
    private static void Add(string gender, string layer, int number, float weight, Func<LayerCanvas>? draw, FigureLook? look = null) =>
        elements.Add(new Element(gender, layer, draw == null ? EmptyName : $"{(gender == "MAN" ? "male" : "female")}_{layer.ToLowerInvariant()}_{number:00}", weight, draw, look));

    /// <summary>
    /// The style's own text goes into the looks file, so renaming a style member changes the data
    /// written there. Callers with a single colour pass it twice.
    /// </summary>
    private static FigureLook Look(object style, int colour, int accent) => new(style.ToString()!, H(colour), H(accent));

    /// <summary>
    /// Builds the whole catalogue before the class is first used. For each gender and layer the
    /// entry added first matters most: the men's first ones form the default portrait. New entries
    /// belong at the end of their table, because inserting one renumbers all that follow, and
    /// Relations names elements by number.
    /// </summary>
    static PortraitContent()
    {
        const string M = "MAN", W = "WOMAN";
        // Faces: skin, half width, jaw taper, backdrop, old, woman, smile.
        (int Skin, float W, float T, int Back, bool Old, bool Smile)[] men =
        [
            (0xEBC3A6, 56, 0.28f, 0x4A6F96, false, true), (0xC89468, 58, 0.2f, 0x3E8A86, false, false),
            (0x8D5A3A, 55, 0.3f, 0xB9823A, false, true), (0xD9A67E, 54, 0.34f, 0x5A6470, false, false),
            (0x63402A, 57, 0.24f, 0xA5553A, false, false), (0xF3D7C4, 55, 0.3f, 0x5C8A4E, false, true),
            (0xEBC3A6, 57, 0.24f, 0x34507A, true, true), (0xB07A52, 58, 0.22f, 0x7A5A8A, true, false),
        ];
        for (int i = 0; i < men.Length; i++)
        {
            // Copies the row so that each paint call keeps its own. A for loop shares one i among
            // all its lambdas, and painting happens after the loop, when men[i] would lie past the
            // end.
            var f = men[i];
            // Nothing is painted here; the lambda runs when Draw is called, and paints anew on
            // each call. The driver figure gets only the skin colour from a face.
            Add(M, "Face", i + 1, 1f, () => Face(new FaceLook(H(f.Skin), f.W, f.T, H(f.Back), f.Old, false, f.Smile)), Look("Skin", f.Skin, f.Skin));
        }
        (int Skin, float W, float T, int Back, bool Old, bool Smile)[] women =
        [
            (0xEBC3A6, 52, 0.36f, 0x3E8A86, false, true), (0xD9A67E, 51, 0.38f, 0x7A5A8A, false, false),
            (0x8D5A3A, 52, 0.34f, 0xB9823A, false, true), (0xF3D7C4, 50, 0.4f, 0x4A6F96, false, false),
            (0x63402A, 52, 0.35f, 0x5C8A4E, false, true), (0xC89468, 51, 0.36f, 0xA5553A, false, false),
            (0xB07A52, 52, 0.34f, 0x5A6470, false, true), (0xEBC3A6, 53, 0.32f, 0x34507A, true, true),
        ];
        for (int i = 0; i < women.Length; i++)
        {
            var f = women[i];
            // Differs from the men's call in the woman flag, which is true here. The last row is
            // the only older face, hence female_face_08 in Relations.
            Add(W, "Face", i + 1, 1f, () => Face(new FaceLook(H(f.Skin), f.W, f.T, H(f.Back), f.Old, true, f.Smile)), Look("Skin", f.Skin, f.Skin));
        }

        // Eyes: iris, brow, openness, brow thickness, glasses, frame.
        (int Iris, int Brow, float Open, float Thick, Glasses G, int Frame, float Weight)[] menEyes =
        [
            (0x5A3A22, 0x3A2618, 6f, 5f, Glasses.None, 0, 1f), (0x4A7DB0, 0x9A7A44, 5.5f, 4.5f, Glasses.None, 0, 1f),
            (0x3A2414, 0x1E1814, 5f, 6f, Glasses.None, 0, 1f), (0x5A8A4A, 0x5A3A24, 6f, 5f, Glasses.Square, 0x1C1C1E, 0.6f),
            (0x8A6A32, 0x6A3020, 4.8f, 5f, Glasses.None, 0, 1f), (0x7A8A96, 0x8A8A88, 5.5f, 4.5f, Glasses.Round, 0xB8902F, 0.6f),
            (0x5A3A22, 0x3A2618, 5.5f, 5.5f, Glasses.Aviator, 0xC0A060, 0.4f),
        ];
        for (int i = 0; i < menEyes.Length; i++)
        {
            var e = menEyes[i];
            // The figure's style is the kind of glasses, with the frame as its colour and the brow
            // as its accent; the iris colour does not reach it. Rows without glasses carry frame
            // 0, which is written as black.
            Add(M, "Eyes", i + 1, e.Weight, () => Eyes(new EyesLook(H(e.Iris), H(e.Brow), e.Open, e.Thick, false, e.G, H(e.Frame))), Look(e.G, e.Frame, e.Brow));
        }
        (int Iris, int Brow, float Open, float Thick, Glasses G, int Frame, float Weight)[] womenEyes =
        [
            (0x5A3A22, 0x4A3020, 6.5f, 3.6f, Glasses.None, 0, 1f), (0x4A7DB0, 0x9A7A44, 6.5f, 3.4f, Glasses.None, 0, 1f),
            (0x5A8A4A, 0x7A3A22, 6.2f, 3.6f, Glasses.None, 0, 1f), (0x3A2414, 0x1E1814, 6f, 3.8f, Glasses.None, 0, 1f),
            (0x8A6A32, 0x5A3A24, 6.2f, 3.5f, Glasses.Round, 0x6A3A1E, 0.6f), (0x7A8A96, 0x8A8A88, 6f, 3.4f, Glasses.Square, 0x9A2A3A, 0.6f),
        ];
        for (int i = 0; i < womenEyes.Length; i++)
        {
            var e = womenEyes[i];
            Add(W, "Eyes", i + 1, e.Weight, () => Eyes(new EyesLook(H(e.Iris), H(e.Brow), e.Open, e.Thick, true, e.G, H(e.Frame))), Look(e.G, e.Frame, e.Brow));
        }

        (HairStyle Style, int Colour)[] menHair =
        [
            (HairStyle.Crop, 0x1F1A17), (HairStyle.SidePart, 0x6A4326), (HairStyle.Buzz, 0x3B2619), (HairStyle.Curly, 0x1F1A17),
            (HairStyle.Quiff, 0xC9A25A), (HairStyle.ShoulderLength, 0x8A3B1F), (HairStyle.Crop, 0xA3A3A0), (HairStyle.Receding, 0xD4D2CC),
        ];
        // Rows 7 and 8 are the grey ones that Relations ties to the older faces as male_hair_07
        // and male_hair_08. Moving them would silently tie other hair to those faces.
        for (int i = 0; i < menHair.Length; i++)
        {
            var h = menHair[i];
            Add(M, "Hair", i + 1, 1f, () => Hair(new HairLook(h.Style, H(h.Colour))), Look(h.Style, h.Colour, h.Colour));
        }
        // The bald choice comes after the pictures, unlike the empty entries of Head and Beard, so
        // that the first hair element, and with it the default portrait, has hair. Women have no
        // empty hair element.
        Add(M, "Hair", 0, 0.5f, null);
        (HairStyle Style, int Colour)[] womenHair =
        [
            (HairStyle.LongStraight, 0x6A4326), (HairStyle.Bob, 0x1F1A17), (HairStyle.Ponytail, 0xC9A25A), (HairStyle.Bun, 0x8A3B1F),
            (HairStyle.CurlyLong, 0x3B2619), (HairStyle.Pixie, 0xA8482A), (HairStyle.Braid, 0x1F1A17), (HairStyle.Bob, 0xB4B2AE),
        ];
        for (int i = 0; i < womenHair.Length; i++)
        {
            var h = womenHair[i];
            Add(W, "Hair", i + 1, 1f, () => Hair(new HairLook(h.Style, H(h.Colour))), Look(h.Style, h.Colour, h.Colour));
        }

        // Has to stay ahead of the hats, since the first element is what the default portrait
        // wears. Weights are written out as they stand and need not add up to 1: this layer holds
        // 3, 1, 1, 1 and 0.6, which make 6.6.
        Add(M, "Head", 0, 3f, null);
        (HeadStyle Style, int Main, int Accent, float Weight)[] menHeads =
        [
            (HeadStyle.Cap, 0xB8322E, 0xF2F0EA, 1f), (HeadStyle.Cap, 0x24365A, 0xE8A23A, 1f),
            (HeadStyle.Beanie, 0x4A4E54, 0x4A4E54, 1f), (HeadStyle.Cowboy, 0x7A5234, 0x2A1E16, 0.6f),
        ];
        for (int i = 0; i < menHeads.Length; i++)
        {
            var h = menHeads[i];
            Add(M, "Head", i + 1, h.Weight, () => Head(new HeadLook(h.Style, H(h.Main), H(h.Accent))), Look(h.Style, h.Main, h.Accent));
        }
        Add(W, "Head", 0, 3f, null);
        (HeadStyle Style, int Main, int Accent, float Weight)[] womenHeads =
        [
            (HeadStyle.Cap, 0x2A8A8A, 0xF2F0EA, 1f), (HeadStyle.Beanie, 0xC89A2A, 0xF2E8D0, 1f),
            (HeadStyle.Bandana, 0xB02A30, 0xF4F0E8, 0.8f), (HeadStyle.Headband, 0x7A4AA0, 0xF2C94A, 0.8f),
        ];
        for (int i = 0; i < womenHeads.Length; i++)
        {
            var h = womenHeads[i];
            Add(W, "Head", i + 1, h.Weight, () => Head(new HeadLook(h.Style, H(h.Main), H(h.Accent))), Look(h.Style, h.Main, h.Accent));
        }

        // First again, which leaves the default portrait clean-shaven.
        Add(M, "Beard", 0, 2f, null);
        (BeardStyle Style, int Colour)[] menBeards =
        [
            (BeardStyle.Stubble, 0x2A1E16), (BeardStyle.Moustache, 0x4A3020), (BeardStyle.Full, 0x3B2619),
            (BeardStyle.Goatee, 0x1F1A17), (BeardStyle.Full, 0xB0AEA8),
        ];
        // The fifth row is the grey beard that Relations reserves for the older men as
        // male_beard_05.
        for (int i = 0; i < menBeards.Length; i++)
        {
            var b = menBeards[i];
            Add(M, "Beard", i + 1, 1f, () => Beard(new BeardLook(b.Style, H(b.Colour))), Look(b.Style, b.Colour, b.Colour));
        }
        Add(W, "Beard", 0, 2f, null);
        (BeardStyle Style, int Colour)[] womenTouches =
        [
            (BeardStyle.HoopEarrings, 0), (BeardStyle.StudEarrings, 0), (BeardStyle.Freckles, 0x9A5A3A), (BeardStyle.Lipstick, 0xB02A3A),
        ];
        // For women the Beard layer carries earrings, freckles and lipstick, under names such as
        // female_beard_01. It keeps the layer name because the settings list the same six
        // collections for both genders. The earrings have colour 0, so their entries in the looks
        // file are black.
        for (int i = 0; i < womenTouches.Length; i++)
        {
            var b = womenTouches[i];
            Add(W, "Beard", i + 1, 1f, () => Beard(new BeardLook(b.Style, H(b.Colour))), Look(b.Style, b.Colour, b.Colour));
        }

        (ClothStyle Style, int Main, int Accent)[] menClothes =
        [
            (ClothStyle.TShirt, 0x2E4A72, 0xE8A23A), (ClothStyle.Flannel, 0xA8322E, 0x2A2220), (ClothStyle.HiVis, 0xD8E830, 0x2E3238),
            (ClothStyle.DenimJacket, 0x4A6A9A, 0xF2F0EA), (ClothStyle.Hoodie, 0x7A8088, 0xF2F0EA), (ClothStyle.Overalls, 0x3A5A8A, 0xC8432E),
            (ClothStyle.LeatherJacket, 0x3A2A22, 0x6E7A86),
        ];
        // Cloth, like Face and Eyes, gets no empty element for either gender, so a pick from these
        // layers is sure to have a picture.
        for (int i = 0; i < menClothes.Length; i++)
        {
            var k = menClothes[i];
            Add(M, "Cloth", i + 1, 1f, () => Cloth(new ClothLook(k.Style, H(k.Main), H(k.Accent))), Look(k.Style, k.Main, k.Accent));
        }
        (ClothStyle Style, int Main, int Accent)[] womenClothes =
        [
            (ClothStyle.VNeck, 0x2A8A8A, 0xE8C45A), (ClothStyle.Flannel, 0x2E5A9A, 0xE8E4DA), (ClothStyle.HiVis, 0xF08A2A, 0x2E3238),
            (ClothStyle.DenimJacket, 0x5A7AAA, 0xE8E4DA), (ClothStyle.Hoodie, 0x7A4A7A, 0xF2F0EA), (ClothStyle.Turtleneck, 0xC8962E, 0xC8962E),
            (ClothStyle.Blouse, 0xF2EEE6, 0xB8D0E8),
        ];
        for (int i = 0; i < womenClothes.Length; i++)
        {
            var k = womenClothes[i];
            Add(W, "Cloth", i + 1, 1f, () => Cloth(new ClothLook(k.Style, H(k.Main), H(k.Accent))), Look(k.Style, k.Main, k.Accent));
        }
    }

    /// <summary>What may only be worn with which faces: grey hair and a grey beard go with the older faces.</summary>
    public static readonly (string Gender, string SecondLayer, string[] Faces, string[] Elements)[] Relations =
    [
        ("MAN", "Hair", ["male_face_07", "male_face_08"], ["male_hair_07", "male_hair_08"]),
        ("MAN", "Beard", ["male_face_07", "male_face_08"], ["male_beard_05"]),
        ("WOMAN", "Hair", ["female_face_08"], ["female_hair_08"]),
    ];

    /// <summary>
    /// SettingsJson deals these two builds out to the faces in turn, and each also yields one cab
    /// figure per gender. The texts are part of the model paths, so a changed one changes the path
    /// the settings ask for.
    /// </summary>
    public static readonly string[] DriverKinds = ["Slim", "Stocky"];

    public const string LooksFile = "content/Resources/Settings/Player/CabDriverLooksSettings.json";

    /// <summary>Where the game registers the cab figure of a gender and build.</summary>
    public static string DriverModelPath(string gender, string kind) => $"Drivers/{(gender == "MAN" ? "Man" : "Woman")} {kind}";

    /// <summary>
    /// Four decimals keep the file short and free of float tails: channel 0xEB is 235 / 255 and is
    /// written as 0.9216. Alpha is fixed at 1.
    /// </summary>
    private static JsonObject ColourJson(Rgb c) => new() { ["R"] = Math.Round(c.R, 4), ["G"] = Math.Round(c.G, 4), ["B"] = Math.Round(c.B, 4), ["A"] = 1 };

    /// <summary>The figure's look of every element that has one, in the settings' order.</summary>
    public static string LooksJson()
    {
        var root = new JsonObject
        {
            ["looks"] = new JsonArray(elements.Where(e => e.Look != null).Select(e => (JsonNode)new JsonObject
            {
                // The name is the key that links a look to its portrait element. It is unambiguous
                // here because the filter drops the elements without a look, which are exactly
                // those that share the name Empty.
                ["elementName"] = e.Name,
                ["style"] = e.Look!.Style,
                ["color"] = ColourJson(e.Look.Colour),
                ["accentColor"] = ColourJson(e.Look.Accent),
            }).ToArray()),
        };
        return root.ToJsonString(JsonOptions) + "\n";
    }

    /// <summary>
    /// Makes two gender entries with one model per build, four models in all. Both path properties
    /// carry the same text, for instance "Drivers/Man Slim".
    /// </summary>
    private static JsonArray DriverModelsJson() => new(new[] { "MAN", "WOMAN" }.Select(gender => (JsonNode)new JsonObject
    {
        ["niceName"] = gender,
        ["gender"] = gender,
        ["driverModels"] = new JsonArray(DriverKinds.Select(kind => (JsonNode)new JsonObject
        {
            ["niceName"] = $"{DriverModelPath(gender, kind)} ({kind})",
            ["driverModel"] = new JsonObject { ["assetPath"] = DriverModelPath(gender, kind), ["resourcesAssetPath"] = DriverModelPath(gender, kind) },
            ["kindOfDriver"] = kind,
        }).ToArray()),
    }).ToArray());

    /// <summary>
    /// Only for elements from Pictures; one without a picture throws a NullReferenceException here.
    /// The canvas has to be Size pixels square, as the encoder is told that size and not the
    /// canvas's own. Each call paints the picture again, so a caller that needs it twice should
    /// keep the bytes.
    /// </summary>
    public static byte[] EncodePng(Element element) => ImageCodec.EncodePng(Size, Size, element.Draw!().ToPixels());

    // ---------------------------------------------------------------- names

    public static readonly string[] ManNames =
    [
        "James", "Robert", "Michael", "William", "David", "Richard", "Joseph", "Thomas", "Charles", "Daniel", "Matthew", "Anthony",
        "Mark", "Donald", "Steven", "Paul", "Andrew", "Joshua", "Kenneth", "Kevin", "Brian", "George", "Timothy", "Ronald",
        "Edward", "Jason", "Jeffrey", "Ryan", "Jacob", "Gary", "Nicholas", "Eric", "Jonathan", "Stephen", "Larry", "Justin",
        "Scott", "Brandon", "Benjamin", "Samuel", "Gregory", "Frank", "Alexander", "Raymond", "Patrick", "Jack", "Dennis", "Jerry",
        "Tyler", "Aaron", "Jose", "Adam", "Henry", "Nathan", "Douglas", "Zachary", "Peter", "Kyle", "Walter", "Ethan", "Carlos",
        "Luis", "Marcus", "Dwayne", "Hank", "Earl", "Wade", "Clint",
    ];

    public static readonly string[] WomanNames =
    [
        "Mary", "Patricia", "Jennifer", "Linda", "Elizabeth", "Barbara", "Susan", "Jessica", "Sarah", "Karen", "Lisa", "Nancy",
        "Betty", "Margaret", "Sandra", "Ashley", "Kimberly", "Emily", "Donna", "Michelle", "Carol", "Amanda", "Dorothy", "Melissa",
        "Deborah", "Stephanie", "Rebecca", "Sharon", "Laura", "Cynthia", "Kathleen", "Amy", "Angela", "Shirley", "Anna", "Brenda",
        "Pamela", "Emma", "Nicole", "Helen", "Samantha", "Katherine", "Christine", "Debra", "Rachel", "Carolyn", "Janet", "Catherine",
        "Maria", "Heather", "Diane", "Ruth", "Julie", "Olivia", "Joyce", "Virginia", "Victoria", "Kelly", "Lauren", "Christina",
        "Rosa", "Tammy", "Darlene", "Lucille", "June", "Dolores",
    ];

    /// <summary>
    /// Shared by both genders: the settings point the men's and the women's surname entries at this
    /// one table. Some entries, such as Thomas and Scott, are also men's first names, which does
    /// not clash because each table has its own asset.
    /// </summary>
    public static readonly string[] Surnames =
    [
        "Smith", "Johnson", "Williams", "Brown", "Jones", "Garcia", "Miller", "Davis", "Rodriguez", "Martinez", "Hernandez", "Lopez",
        "Gonzalez", "Wilson", "Anderson", "Thomas", "Taylor", "Moore", "Jackson", "Martin", "Lee", "Perez", "Thompson", "White",
        "Harris", "Sanchez", "Clark", "Ramirez", "Lewis", "Robinson", "Walker", "Young", "Allen", "King", "Wright", "Scott",
        "Torres", "Nguyen", "Hill", "Flores", "Green", "Adams", "Nelson", "Baker", "Hall", "Rivera", "Campbell", "Mitchell",
        "Carter", "Roberts", "Gomez", "Phillips", "Evans", "Turner", "Diaz", "Parker", "Cruz", "Edwards", "Collins", "Reyes",
        "Stewart", "Morris", "Morales", "Murphy", "Cook", "Rogers", "Peterson", "Cooper", "Reed", "Bailey", "Bell", "Kowalski",
        "Olsen", "Brennan", "Dupree", "Haskins",
    ];

    public static readonly string[] ManAliases =
    [
        "Road Runner", "Night Owl", "Big Rig", "Iron Horse", "Gearjammer", "Diesel Dan", "Rubber Duck", "Long Hauler", "Thunder Road",
        "Hammer Down", "Bear Bait", "Smokey Joe", "Mud Flap", "Chrome Dome", "Flatbed Fred", "Convoy", "Desert Fox", "Lone Wolf",
        "Mile Eater", "Steel Pony", "Grease Monkey", "Tumbleweed", "Cowpoke", "Jackknife", "Red Eye", "Boomer", "Backhaul",
        "Hotshot", "Wrangler", "Black Diamond", "Overdrive", "Buckshot", "Tailgate", "High Plains", "Sidewinder",
    ];

    /// <summary>
    /// Each alias serves as both key and shown text, so correcting the spelling of one changes its
    /// key as well.
    /// </summary>
    public static readonly string[] WomanAliases =
    [
        "Road Queen", "Night Hawk", "Diesel Daisy", "Highway Star", "Steel Magnolia", "Lady Trucker", "Wildflower", "Silver Bullet",
        "Blue Bird", "Kingpin", "Lucky Lady", "Moonshine", "Prairie Rose", "Sparrow", "Firecracker", "Gypsy", "Queen Bee",
        "Chrome Angel", "Whiskey Rose", "Hurricane", "Dixie", "Roadrunner Ruby", "Copper Kate", "Canyon Rose", "Stardust",
        "Tumbleweed Tess", "Blacktop Betty", "Mustang Sally", "Thunder Belle", "Dragonfly", "Gearhead Gail", "Free Spirit",
    ];

    /// <summary>
    /// Has to stay below the five arrays: static initialisers run in the order they are written,
    /// and an array declared further down would still be null when stored here. The asset texts are
    /// repeated in SettingsJson and name the csv files, so they must change together.
    /// </summary>
    public static readonly (string Asset, string[] Keys, string Note)[] NameTables =
    [
        ("ManNames", ManNames, "first name"), ("WomanNames", WomanNames, "first name"), ("Surnames", Surnames, "surname"),
        ("ManAliases", ManAliases, "alias"), ("WomanAliases", WomanAliases, "alias"),
    ];

    /// <summary>A table as the game reads it: a header line, then key;text;note per line. Keys are shown as they stand.</summary>
    public static string NameTable(string[] keys, string note)
    {
        // James with the note "first name" gives the line James;James;first name. Nothing is
        // quoted or escaped, so a name must not contain a semicolon or a line break. Lines end in
        // \n on every platform, which keeps the output the same wherever it is made.
        var text = new StringBuilder("KEY;TEXT;NOTE\n");
        foreach (var key in keys) text.Append(key).Append(';').Append(key).Append(';').Append(note).Append('\n');
        return text.ToString();
    }

    // ---------------------------------------------------------------- settings and manifest

    private static JsonObject Asset(string bundle, string name) => new() { ["assetBundleName"] = bundle, ["assetName"] = bundle == "" ? "" : name };

    /// <summary>
    /// Builds a new object on each call because a JsonNode can have only one parent. The men's
    /// first elements are needed twice, in the avatar parts and in the default portrait, and adding
    /// one shared node to both would throw.
    /// </summary>
    private static JsonObject ElementJson(Element e) => new()
    {
        ["elementName"] = e.Name,
        ["spriteElement"] = Asset(e.Bundle, e.Name),
        ["occurenceProbability"] = e.Weight,
        ["imageIndex"] = 0,
    };

    /// <summary>
    /// One collection per layer, in the order of Layers, with the elements in the order they were
    /// added. Empty ones are listed too, with blank bundle and asset names, so that their weight
    /// takes part.
    /// </summary>
    private static JsonArray Parts(string gender) => new(Layers.Select(layer => (JsonNode)new JsonObject
    {
        ["nameCollection"] = layer,
        ["avatarElements"] = new JsonArray(Of(gender, layer).Select(e => (JsonNode)ElementJson(e)).ToArray()),
    }).ToArray());

    /// <summary>
    /// Picks out one gender's rules, two for men and one for women. The element names are copied as
    /// text and not checked against the catalogue, so a rule for a name that does not exist is
    /// written without complaint.
    /// </summary>
    private static JsonObject RelationsJson(string gender) => new()
    {
        ["gender"] = gender,
        ["relationsList"] = new JsonArray(Relations.Where(r => r.Gender == gender).Select(r => (JsonNode)new JsonObject
        {
            ["name"] = $"Relation Face - {r.SecondLayer}",
            ["firstCollectionName"] = "Face",
            ["secondCollectionName"] = r.SecondLayer,
            ["firstCollection"] = new JsonArray(r.Faces.Select(f => (JsonNode)new JsonObject { ["avatarElementCategory"] = "Face", ["gender"] = gender, ["elementName"] = f }).ToArray()),
            ["secondCollection"] = new JsonArray(r.Elements.Select(f => (JsonNode)new JsonObject { ["avatarElementCategory"] = r.SecondLayer, ["gender"] = gender, ["elementName"] = f }).ToArray()),
        }).ToArray()),
    };

    public static string SettingsJson()
    {
        // Faces of both genders in one list, the eight men first, because they were added first.
        var faces = elements.Where(e => e.Layer == "Face").ToList();
        // First throws if a layer has no element for men, so each layer needs at least one. The
        // result is face, eyes, hair and cloth number 01, with Empty for Head and Beard.
        var first = Layers.ToDictionary(l => l, l => Of("MAN", l).First());
        var root = new JsonObject
        {
            ["faceTag"] = "Face",
            ["eyesTag"] = "Eyes",
            ["hairTag"] = "Hair",
            ["headTag"] = "Head",
            ["beardTag"] = "Beard",
            ["clothTag"] = "Cloth",
            ["avatarElements"] = new JsonArray(Layers.Select(l => (JsonNode)l).ToArray()),
            ["prefabDriverNames"] = new JsonArray(DriverKinds.Select(k => (JsonNode)k).ToArray()),
            ["animationDriverTriggers"] = new JsonArray("Wave", "Nod"),
            ["driverPilotAnimatorTurnParameterName"] = "Turn",
            ["driverPilotAnimatorThrottleParameterName"] = "Throttle",
            ["maleAvatarParts"] = Parts("MAN"),
            ["femaleAvatarParts"] = Parts("WOMAN"),
            ["relationsCollectionMale"] = RelationsJson("MAN"),
            ["relationsCollectionFemale"] = RelationsJson("WOMAN"),
            ["hardCurrencyChangeAvatar"] = 20,
            ["manNamesAssetBundle"] = Asset(NamesBundle, "ManNames"),
            ["manSurnamesAssetBundle"] = Asset(NamesBundle, "Surnames"),
            ["manAliasesAssetBundle"] = Asset(NamesBundle, "ManAliases"),
            ["womanNamesAssetBundle"] = Asset(NamesBundle, "WomanNames"),
            ["womanSurnamesAssetBundle"] = Asset(NamesBundle, "Surnames"),
            ["womanAliasesAssetBundle"] = Asset(NamesBundle, "WomanAliases"),
            ["faceSettings"] = new JsonArray(faces.Select((f, i) => (JsonNode)new JsonObject
            {
                // The build alternates along the joint list: male_face_01 is Slim, male_face_02
                // Stocky. As there are eight men, the women start with Slim again; an odd number
                // of men's faces would swap the build of every woman's face.
                ["name"] = $"{f.Name}( {DriverKinds[i % 2]} )",
                ["face"] = Asset(f.Bundle, f.Name),
                ["kindOfDriver"] = DriverKinds[i % 2],
            }).ToArray()),
            ["driverModels"] = DriverModelsJson(),
            // The first element of every man's layer: a young face, bare-headed and clean-shaven.
            ["defaultAvatarPortrait"] = new JsonObject
            {
                ["gender"] = "MAN",
                ["avatarPortrait"] = new JsonObject
                {
                    ["faceData"] = ElementJson(first["Face"]),
                    ["eyesData"] = ElementJson(first["Eyes"]),
                    ["hairData"] = ElementJson(first["Hair"]),
                    ["headData"] = ElementJson(first["Head"]),
                    ["beardData"] = ElementJson(first["Beard"]),
                    ["clothData"] = ElementJson(first["Cloth"]),
                },
                ["isCacheAvatar"] = false,
            },
        };
        return root.ToJsonString(JsonOptions) + "\n";
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The bundles this tool writes, with their assets and files.</summary>
    public static IEnumerable<(string Bundle, IReadOnlyList<(string Asset, string File)> Assets)> Bundles()
    {
        // Yields one bundle for each gender and layer, twelve in all, in the order they first
        // appear in the catalogue. Ordinal sorting does not depend on the machine's culture, and
        // the two-digit numbers make it agree with numeric order up to 99.
        foreach (var group in Pictures.GroupBy(e => e.Bundle))
            yield return (group.Key, group.Select(e => (e.Name, e.Name + ".png")).OrderBy(a => a.Item1, StringComparer.Ordinal).ToList());
        // The name tables form the thirteenth bundle. It uses the same constant as the settings,
        // so the references there match the manifest.
        yield return (NamesBundle, NameTables.Select(t => (t.Asset, t.Asset + ".csv")).OrderBy(a => a.Item1, StringComparer.Ordinal).ToList());
    }

    /// <summary>The manifest with this tool's bundles put in (replacing earlier entries of the same names), everything else kept.</summary>
    public static string UpdatedManifest(string manifestText)
    {
        // The text must be a JSON object with an object under "bundles". Malformed text throws in
        // Parse, and a missing "bundles" fails on the next line, before anything has been changed.
        var root = JsonNode.Parse(manifestText)!.AsObject();
        var bundles = root["bundles"]!.AsObject();
        foreach (var (bundle, assets) in Bundles())
        {
            var list = new JsonObject();
            foreach (var (asset, file) in assets) list[asset] = new JsonObject { ["file"] = file };
            // Assigning replaces the whole entry, so assets that have left the catalogue vanish
            // from it, while an unknown bundle is added at the end. Running the update on its own
            // result gives the same text. A bundle that Bundles no longer yields is not removed.
            bundles[bundle] = new JsonObject { ["dependencies"] = new JsonArray(), ["assets"] = list };
        }
        return root.ToJsonString(JsonOptions) + "\n";
    }
}
