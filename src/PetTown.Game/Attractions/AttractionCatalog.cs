/*
 * Loads the town layout from JSON and turns it into checked Attraction records. Read deserialises
 * the text into the private Json classes, Convert checks and builds one attraction at a time, and
 * CheckTogether then tests what concerns several of them, such as unique names and link targets. A
 * failed check throws InvalidDataException, which Read turns into a returned problem; Current
 * throws it again under the file's display name, and Verify reports it as a list. The static pair
 * in current, guarded by gate, keeps the last good catalog with its path.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using PetTown.Engine.Content;
using PetTown.Game.Attractions.Models;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Sites;

namespace PetTown.Game.Attractions;

/// <summary>
/// The town's attractions, read and checked from assets/town/attractions.json. The file ships with
/// the game, so anything wrong in it is a packaging fault: start-up stops with the file's name and
/// the reason (see <see cref="Verify"/>), as for the tables.
/// </summary>
public sealed class AttractionCatalog
{
    /// <summary>The file's name as shown in problems.</summary>
    public const string DisplayName = "town/attractions.json";

    /// <summary>
    /// Held only while current is looked at or replaced, never during file reading.
    /// </summary>
    static readonly object gate = new();
    /// <summary>
    /// The path is stored with the catalog, so a changed assets folder leads to a fresh read
    /// instead of the old folder's town.
    /// </summary>
    static (string Path, AttractionCatalog Catalog)? current;

    /// <summary>
    /// Private, and called by Read alone once the checks have passed, so an instance stands for a
    /// valid file.
    /// </summary>
    AttractionCatalog(IReadOnlyList<Attraction> attractions) => Attractions = attractions;

    public IReadOnlyList<Attraction> Attractions { get; }

    /// <summary>
    /// Compares names exactly, case included, and returns null for an unknown one. CheckTogether
    /// refuses repeated names, so there is at most one match.
    /// </summary>
    public Attraction? Find(string name)
    {
        foreach (var a in Attractions)
            if (a.Name == name)
                return a;
        return null;
    }

    public static string PathOf() => AssetPaths.Combine("town", "attractions.json");

    /// <summary>The shipped catalog, read once per assets folder; throws <see cref="InvalidDataException"/> naming the file when it is broken.</summary>
    public static AttractionCatalog Current
    {
        get
        {
            var path = PathOf();
            lock (gate)
            {
                if (current is { } c && c.Path == path)
                    return c.Catalog;
            }
            // Runs outside the lock: two threads asking at first may both read the file, and the
            // later one's catalog stays. A failure throws before current is set, so the next call
            // tries again.
            var (catalog, problem) = Read(path);
            if (catalog is null)
                throw new InvalidDataException($"{DisplayName}: {problem}");
            lock (gate)
                current = (path, catalog);
            return catalog;
        }
    }

    /// <summary>What is wrong with the shipped file ("town/attractions.json: …"), or nothing.</summary>
    public static List<string> Verify()
    {
        try
        {
            // Reads the property for its effect: a good file is now cached for later callers, and
            // a broken one throws here.
            _ = Current;
            return [];
        }
        catch (InvalidDataException e)
        {
            return [e.Message];
        }
    }

    /// <summary>Reads and checks a file; returns the catalog, or none and the first problem found.</summary>
    public static (AttractionCatalog? Catalog, string? Problem) Read(string path)
    {
        if (!File.Exists(path))
            return (null, "missing");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "cannot be read: " + e.Message);
        }
        FileJson? file;
        try
        {
            // Malformed JSON, a value of the wrong type and an unknown member all surface as
            // JsonException.
            file = JsonSerializer.Deserialize<FileJson>(text, Options);
        }
        catch (JsonException e)
        {
            return (null, "not valid: " + e.Message);
        }
        // Covers a file holding just null, one without the list and one with an empty list.
        if (file?.attractions is not { Count: > 0 } rows)
            return (null, "no attractions listed");
        try
        {
            var list = new List<Attraction>(rows.Count);
            foreach (var row in rows)
                list.Add(Convert(row));
            // Waits until the whole list is converted, because a link may name an attraction that
            // comes later in the file.
            CheckTogether(list);
            return (new AttractionCatalog(list), null);
        }
        catch (InvalidDataException e)
        {
            return (null, e.Message);
        }
    }

    /// <summary>
    /// The Json classes hold public fields, not properties, so IncludeFields is essential: without
    /// it no member would map, and the strict handling below would refuse the file. Names match by
    /// case, as no other option is set.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        // A misspelt member in a hand-edited file is refused, not silently ignored.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    // ---- one attraction

    static Attraction Convert(AttractionJson row)
    {
        // Comes first because the name opens the messages of the checks that follow.
        var name = Required(row.name, "an attraction has no name");
        string where = name;
        if (!AttractionModels.TryGet(Required(row.model, $"{where}: no model"), out var model))
            throw Problem($"{where}: no model is called {row.model}");
        // Leaving out playableType or buildType means None or NONE; a value that is present must
        // be an exact enum name.
        var type = ParseEnum<PlayableType>(row.playableType ?? "None", $"{where}: playableType");
        var build = ParseEnum<BuildDataType>(row.buildType ?? "NONE", $"{where}: buildType");
        var position = Vec(row.position, $"{where}: position");
        if (!float.IsFinite(row.yaw))
            throw Problem($"{where}: yaw is not a number");
        if (!float.IsFinite(row.scale) || row.scale <= 0f)
            throw Problem($"{where}: scale must be above 0");
        if (row.band is not { Length: 1 } band || TownBands.Of(band[0]) is not { } range)
            throw Problem($"{where}: band must be A, B, C or D");
        // Both ends of the band are allowed.
        if (position.X < range.MinX || position.X > range.MaxX)
            throw Problem(FormattableString.Invariant($"{where}: x {position.X} lies outside band {band} ({range.MinX} to {range.MaxX})"));

        var nodes = new List<AttractionNode>();
        // Collects the full id of each node at any depth as ConvertNode meets it. The order
        // matters: a node may name only an earlier one as parent, and the collider and model
        // checks below need the complete set.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in row.nodes ?? [])
            nodes.Add(ConvertNode(n, null, ids, where, topLevel: true));

        var site = row.site is null ? null : ConvertSite(row.site, band[0], build, where);
        var links = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        // Only an empty target list is refused here. Whether the targets exist is left to
        // CheckTogether, since they may lie in other attractions.
        foreach (var (key, targets) in row.links ?? [])
            links[key] = targets is { Length: > 0 } ? targets : throw Problem($"{where}: link {key} names nothing");
        var colliders = new List<AttractionCollider>();
        foreach (var c in row.colliders ?? [])
        {
            // A collider names its node by full id, such as "house/door", or leaves it out.
            if (c.node is not null && !ids.Contains(c.node))
                throw Problem($"{where}: a collider names node {c.node}, which is not there");
            var size = Vec(c.size, $"{where}: collider size");
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
                throw Problem($"{where}: a collider's size must be above 0");
            colliders.Add(new AttractionCollider(c.node, Vec(c.center, $"{where}: collider center"), size));
        }

        var attraction = new Attraction(name, row.@class, model.Name, type, build, position, row.yaw, row.scale, band[0],
            site, nodes, Settings(row.settings, where), links, colliders);
        // The model lists the node ids it relies on; checking them here stops start-up with a
        // clear reason if the layout lacks one.
        foreach (var needed in model.Nodes)
            if (!ids.Contains(needed))
                throw Problem($"{where}: model {model.Name} needs the node {needed}");
        return attraction;
    }

    /// <summary>
    /// Builds a node and, by recursion, its children. A child "door" under "house" gets the id
    /// "house/door", as in Attraction.AllNodes. A top-level node that names a parent keeps its bare
    /// name as id: that link does not lengthen the path.
    /// </summary>
    static AttractionNode ConvertNode(NodeJson n, string? parentId, HashSet<string> ids, string where, bool topLevel)
    {
        var name = Required(n.name, $"{where}: a node has no name");
        // The slash separates the parts of an id, so a node called "a/b" could be mistaken for
        // child b of a.
        if (name.Contains('/'))
            throw Problem($"{where}: node name {name} holds a /");
        var id = parentId is null ? name : parentId + "/" + name;
        // Added before the parent check, which is why that check must also rule out the node
        // naming itself.
        if (!ids.Add(id))
            throw Problem($"{where}: node {id} is listed twice");
        var at = $"{where}: node {id}";
        var space = n.space switch
        {
            null or "root" => NodeSpace.Root,
            "parent" => NodeSpace.Parent,
            "world" => NodeSpace.World,
            _ => throw Problem($"{at}: space must be root, parent or world"),
        };
        if (n.parent is not null)
        {
            if (!topLevel)
                throw Problem($"{at}: a child node cannot name another parent");
            // Accepting only ids already collected keeps parent links pointing backwards, so they
            // cannot form a cycle.
            if (!ids.Contains(n.parent) || n.parent == id)
                throw Problem($"{at}: parent {n.parent} is not an earlier node");
        }
        // World space excludes both ways of having a parent, by nesting and by name. The next
        // check is the reverse: parent space demands one of them.
        if (space == NodeSpace.World && (n.parent is not null || !topLevel))
            throw Problem($"{at}: a world node stands on its own");
        if (space == NodeSpace.Parent && topLevel && n.parent is null)
            throw Problem($"{at}: space parent needs a parent");
        var scale = n.scale is null ? Vector3.One : Vec(n.scale, $"{at}: scale");
        if (scale.X <= 0 || scale.Y <= 0 || scale.Z <= 0)
            throw Problem($"{at}: scale must be above 0");
        WayPoint? point = null;
        if (n.point is { } p)
        {
            // A missing walkType becomes an empty text, which ParseEnum refuses, so a point must
            // state it. needTime may be left out and is then 0.
            var walk = ParseEnum<WalkType>(p.walkType ?? "", $"{at}: walkType");
            if (!float.IsFinite(p.needTime) || p.needTime < 0)
                throw Problem($"{at}: needTime must be 0 or more");
            point = new WayPoint(walk, p.needTime, Blank(p.petAnimation), Blank(p.onStart));
        }
        var children = new List<AttractionNode>();
        // The same id set is passed down, so a duplicate is caught at any depth.
        foreach (var c in n.children ?? [])
            children.Add(ConvertNode(c, id, ids, where, topLevel: false));
        // Position is required even when it is zero; a missing rotation means none.
        return new AttractionNode(name, n.parent, space, Vec(n.position, $"{at}: position"),
            n.rotation is null ? Vector3.Zero : Vec(n.rotation, $"{at}: rotation"), scale, n.active, children, point, Settings(n.settings, at));
    }

    /// <summary>
    /// Expects band and build as Convert has already checked them; a band unknown to TownBands
    /// would fail on the null value below.
    /// </summary>
    static AttractionSite ConvertSite(SiteJson s, char band, BuildDataType build, string where)
    {
        var at = $"{where}: site";
        var unlock = ParseEnum<UnlockType>(s.unlockType ?? "", $"{at}: unlockType");
        var kind = s.kind switch
        {
            "building" => SiteKind.Building,
            "giftBox" => SiteKind.GiftBox,
            _ => throw Problem($"{at}: kind must be building or giftBox"),
        };
        // A site asking for fewer pets than its band needs to open would point the hint at a place the camera cannot reach.
        int opens = TownBands.Of(band)!.Value.OpensAtPets;
        // An omitted needPetCount is -1 and counts as 0. It therefore passes in a band that opens
        // at 0 and fails in one that opens at, say, 5.
        if (Math.Max(s.needPetCount, 0) < opens)
            throw Problem($"{at}: needs {s.needPetCount} pets, but band {band} opens only at {opens}");
        if (s.needLevel < -1)
            throw Problem($"{at}: needLevel must be -1 or more");
        // The allowed range is the camera's reach at the pet count the site asks for, not the full
        // strip; both ends are allowed.
        var (low, high) = TownBands.CameraEdgeAt(s.needPetCount);
        if (!float.IsFinite(s.cameraPoint) || s.cameraPoint < low || s.cameraPoint > high)
            throw Problem(FormattableString.Invariant($"{at}: cameraPoint {s.cameraPoint} lies outside the camera's range {low} to {high} when it becomes ready"));
        var close = s.closeObjs is { Length: > 0 } list ? list : throw Problem($"{at}: closeObjs names nothing");
        if (kind == SiteKind.GiftBox && close.Length != 1)
            throw Problem($"{at}: a gift-box site shows one object");
        var position = Vec(s.position, $"{at}: position");
        // A gift box has no wall, crate or label position, so those vectors are zero and any such
        // values in the file are left unchecked. Code using them must look at Kind first.
        if (kind == SiteKind.GiftBox)
            return new AttractionSite(unlock, kind, s.needPetCount, s.needLevel, s.cameraPoint, position,
                Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, close);

        // The crate is identified by buildType, as box_ plus its name, so NONE would leave a
        // building site without one.
        if (build == BuildDataType.NONE)
            throw Problem($"{at}: a building site needs the attraction's buildType for its crate");
        var wallScale = Vec(s.wallScale, $"{at}: wallScale");
        // A missing crate arrives as null and is reported by Vec as needing 3 numbers.
        var crateSize = Vec(s.crate?.size, $"{at}: crate size");
        if (wallScale.X <= 0 || wallScale.Y <= 0 || wallScale.Z <= 0 || crateSize.X <= 0 || crateSize.Y <= 0 || crateSize.Z <= 0)
            throw Problem($"{at}: the wall's scale and the crate's size must be above 0");
        return new AttractionSite(unlock, kind, s.needPetCount, s.needLevel, s.cameraPoint, position,
            Vec(s.uiPos, $"{at}: uiPos"), Vec(s.wallPos, $"{at}: wallPos"), wallScale,
            Vec(s.crate?.position, $"{at}: crate position"), crateSize, close);
    }

    // ---- the attractions together

    static void CheckTogether(List<Attraction> list)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // These maps keep the owner's name beside each key, so that a clash can report both
        // attractions.
        var types = new Dictionary<PlayableType, string>();
        var unlocks = new Dictionary<UnlockType, string>();
        var crates = new Dictionary<BuildDataType, string>();
        // A separate first pass, because Resolves takes the first attraction with a matching name
        // and so relies on names being unique.
        foreach (var a in list)
            if (!names.Add(a.Name))
                throw Problem($"{a.Name} is listed twice");
        foreach (var a in list)
        {
            // The save entry is keyed by kind: two attractions of one kind would share a play.
            if (a.Type != PlayableType.None && !types.TryAdd(a.Type, a.Name))
                throw Problem($"{a.Name}: kind {a.Type} is already {types[a.Type]}'s");
            foreach (var (key, targets) in a.Links)
                foreach (var target in targets)
                    if (!Resolves(list, a, target))
                        throw Problem($"{a.Name}: link {key} names {target}, which is not there");
            if (a.Site is not { } site)
                continue;
            // One unlock type belongs to one site, gift boxes included. The crate check below it
            // concerns building sites only, so other attractions may repeat a buildType.
            if (!unlocks.TryAdd(site.UnlockType, a.Name))
                throw Problem($"{a.Name}: site {site.UnlockType} is already on {unlocks[site.UnlockType]}");
            if (site.Kind == SiteKind.Building && !crates.TryAdd(a.BuildType, a.Name))
                throw Problem($"{a.Name}: the crate box_{a.BuildType} is already {crates[a.BuildType]}'s");
            foreach (var target in site.CloseObjs)
                if (!Resolves(list, a, target))
                    throw Problem($"{a.Name}: site closeObjs names {target}, which is not there");
        }
    }

    /// <summary>A node of this attraction, another attraction, or "Attraction/node".</summary>
    static bool Resolves(List<Attraction> list, Attraction self, string target)
    {
        // Own nodes win: if this attraction has a node with the same name as another attraction,
        // the target means the node.
        if (self.FindNode(target) is not null)
            return true;
        // Only the first slash splits attraction from node. "Slide/ladder/top" means node
        // "ladder/top" of Slide, while a target without a slash means the attraction itself.
        int slash = target.IndexOf('/');
        var name = slash < 0 ? target : target[..slash];
        var other = list.Find(x => x.Name == name);
        return other is not null && (slash < 0 || other.FindNode(target[(slash + 1)..]) is not null);
    }

    // ---- values

    static InvalidDataException Problem(string text) => new(text);

    /// <summary>
    /// Refuses null, empty and blank text, and returns the rest untrimmed.
    /// </summary>
    static string Required(string? value, string problem) =>
        string.IsNullOrWhiteSpace(value) ? throw Problem(problem) : value;

    /// <summary>
    /// Makes blank text the same as a missing member, so later code has only null to test for.
    /// </summary>
    static string? Blank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>
    /// Enum.TryParse also takes numbers, comma lists and surrounding spaces. Comparing the value's
    /// own name with the text shuts these out: "1" may parse to a defined value, but its name is
    /// not "1".
    /// </summary>
    static T ParseEnum<T>(string text, string what) where T : struct, Enum =>
        Enum.TryParse<T>(text, out var value) && Enum.IsDefined(value) && value.ToString() == text
            ? value
            : throw Problem($"{what} {text} is not one of {string.Join(", ", Enum.GetNames<T>())}");

    /// <summary>
    /// Refuses a missing array, a length other than 3 and numbers that are not finite, such as one
    /// too large for a float.
    /// </summary>
    static Vector3 Vec(float[]? a, string what)
    {
        if (a is not { Length: 3 } || !float.IsFinite(a[0]) || !float.IsFinite(a[1]) || !float.IsFinite(a[2]))
            throw Problem($"{what} needs 3 numbers");
        return new Vector3(a[0], a[1], a[2]);
    }

    /// <summary>
    /// Serves attractions and nodes alike. Absent or empty settings share one empty instance.
    /// </summary>
    static AttractionSettings Settings(Dictionary<string, JsonElement>? raw, string where)
    {
        if (raw is null || raw.Count == 0)
            return AttractionSettings.Empty;
        var values = new Dictionary<string, float[]>(StringComparer.Ordinal);
        foreach (var (key, element) in raw)
        {
            // A single number becomes a list of one, so readers handle a single form. Anything
            // that is not a number becomes NaN, which lets the check below refuse it together with
            // numbers that are not finite.
            float[] numbers = element.ValueKind switch
            {
                JsonValueKind.Number => [element.GetSingle()],
                JsonValueKind.Array => element.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : float.NaN).ToArray(),
                _ => [float.NaN],
            };
            // The length test is needed by itself, since TrueForAll is true for an empty list.
            if (numbers.Length == 0 || !Array.TrueForAll(numbers, float.IsFinite))
                throw Problem($"{where}: setting {key} must be a number or a list of numbers");
            values[key] = numbers;
        }
        return new AttractionSettings(values);
    }

    // ---- the file's shape

    sealed class FileJson
    {
        public List<AttractionJson>? attractions;
    }

    /// <summary>
    /// Field names here and in the classes below are the file's member names, so renaming one
    /// changes the format. Most fields are nullable to let Convert tell a missing member from a
    /// given one; an initial value is the default for a missing member.
    /// </summary>
    sealed class AttractionJson
    {
        public string? name;
        public string? @class;
        public string? model;
        public string? playableType;
        public string? buildType;
        public float[]? position;
        public float yaw;
        /// <summary>
        /// Without this default a missing scale would be 0 and be refused.
        /// </summary>
        public float scale = 1f;
        public string? band;
        public SiteJson? site;
        public List<NodeJson>? nodes;
        public Dictionary<string, JsonElement>? settings;
        public Dictionary<string, string[]>? links;
        public List<ColliderJson>? colliders;
    }

    sealed class NodeJson
    {
        public string? name;
        public string? parent;
        public string? space;
        public float[]? position;
        public float[]? rotation;
        public float[]? scale;
        /// <summary>
        /// A node starts active unless the file says otherwise.
        /// </summary>
        public bool active = true;
        public List<NodeJson>? children;
        public PointJson? point;
        public Dictionary<string, JsonElement>? settings;
    }

    sealed class PointJson
    {
        public string? walkType;
        public float needTime;
        public string? petAnimation;
        public string? onStart;
    }

    sealed class SiteJson
    {
        public string? unlockType;
        public string? kind;
        /// <summary>
        /// -1 stands for no requirement given, for pets as for the level below; ConvertSite accepts
        /// nothing lower for the level.
        /// </summary>
        public int needPetCount = -1;
        public int needLevel = -1;
        public float cameraPoint;
        public float[]? position;
        public float[]? uiPos;
        public float[]? wallPos;
        public float[]? wallScale;
        public CrateJson? crate;
        public string[]? closeObjs;
    }

    sealed class CrateJson
    {
        public float[]? position;
        public float[]? size;
    }

    /// <summary>
    /// Node may be missing, but center and size are both required, as Convert passes them to Vec
    /// without a default.
    /// </summary>
    sealed class ColliderJson
    {
        public string? node;
        public float[]? center;
        public float[]? size;
    }
}
