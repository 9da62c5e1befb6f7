/*
 * Collects content faults into one list instead of stopping at the first, so a single run reports
 * as much as it can. Run makes one Checker for the folder and calls its steps in turn; the steps
 * share the problem list, and the settings and map steps also leave behind results that the table
 * step needs. A file that can't be read or parsed becomes a ContentProblem, and the checks that
 * depend on it are skipped while the rest go on. The table step also registers the game's
 * templates and points the static resource root at the checked folder while it runs.
 */
using System.Text.Json;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Game.Scenes.Settings;

namespace Tarnvelquist.Game.Scenes;

/// <summary>
/// Reads the content the way a start-up would, without playing it: every table (and what the tables must agree
/// on), the settings and every level map under an asset folder, and lists every fault with its file, line and
/// column. Someone who draws a level runs it before playing; CI runs it on the shipped content.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every fault of the content under <paramref name="assetRoot"/>; none when it is sound.</summary>
    public static List<ContentProblem> Run(string assetRoot)
    {
        // Shown puts the root's last folder name in front of each path, so a relative root such as
        // "." has to become a real folder name first.
        assetRoot = Path.GetFullPath(assetRoot);
        var check = new Checker(assetRoot);
        // Settings and Maps must run before Tables: the first sets _bossLevels, the second fills
        // _mapFaults. With Tables ahead of Maps, each level's map would be looked up in an empty
        // dictionary and called missing. Materials and Fonts depend on no other step.
        check.Settings();
        check.Maps();
        check.Tables();
        check.Materials();
        check.Fonts();
        return check.Problems;
    }

    private sealed class Checker(string root)
    {
        public readonly List<ContentProblem> Problems = new();
        /// <summary>
        /// Keyed by map file name without extension, case-sensitive. A null value means the map
        /// parsed, a text says why it did not, and an absent key means there is no such file.
        /// </summary>
        private readonly Dictionary<string, string?> _mapFaults = new(StringComparer.Ordinal);
        /// <summary>
        /// Starts true so that unreadable settings leave the stricter boss level checks on.
        /// </summary>
        private bool _bossLevels = true;

        /// <summary>
        /// With a root of "/work/Assets", "Config/level.json" is shown as
        /// "Assets/Config/level.json", with forward slashes on any platform.
        /// </summary>
        private string Shown(string relative) => Path.Combine(Path.GetFileName(root), relative).Replace('\\', '/');

        private string LevelFolder => Path.Combine(root, "Prefabs", "Level");

        public void Settings()
        {
            string relative = GameSettings.ResourcePath + ".json";
            string? text = ReadText(relative);
            if (text is null) return;
            foreach (SettingsException fault in GameSettings.Check(text, Path.GetFileName(relative)))
                Problems.Add(new ContentProblem(Shown(relative), Math.Max(1, fault.Line), Math.Max(1, fault.Column),
                    (fault.Key is null ? "" : fault.Key + ": ") + fault.Reason));
            // Only a readable 0 turns boss levels off: 0 gives false, while 5 or a null from a
            // missing or unreadable value gives true.
            _bossLevels = BossLevel(text) is not 0;
        }

        public void Maps()
        {
            if (!Directory.Exists(LevelFolder))
            {
                Problems.Add(new ContentProblem(Shown("Prefabs/Level"), 1, 1, "the level folder is missing"));
                return;
            }
            // The file system's own order is not guaranteed, so sorting keeps the report the same
            // from run to run. Subfolders are not searched.
            foreach (string file in Directory.EnumerateFiles(LevelFolder, "*" + LevelMapParser.Extension).Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                string relative = $"Prefabs/Level/{Path.GetFileName(file)}";
                try
                {
                    LevelMapParser.Parse(File.ReadAllText(file), Path.GetFileName(file));
                    _mapFaults[name] = null;
                }
                catch (LevelMapException e)
                {
                    Problems.Add(new ContentProblem(Shown(relative), e.Line, e.Column, e.Reason));
                    // Kept as well as reported, so the level table check can say that a level
                    // names a broken map rather than a missing one.
                    _mapFaults[name] = $"its map does not read (see {Shown(relative)})";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Problems.Add(new ContentProblem(Shown(relative), 1, 1, "cannot be read: " + e.Message));
                    _mapFaults[name] = $"its map cannot be read (see {Shown(relative)})";
                }
            }
        }

        public void Tables()
        {
            // the body and foundation templates are built in code; the tables must name only those that exist
            string previousRoot = Resources.RootPath;
            // The root is static state shared with the rest of the process, so the finally block
            // puts the old one back even when a check throws.
            Resources.RootPath = root;
            try
            {
                // Must come before LoadAll, which collects the names of the body templates
                // registered here.
                GameContent.Register();
                var bodies = Resources.LoadAll<Prefab>(PrefabsManager.PeoplePath).Select(b => b.name).ToHashSet(StringComparer.Ordinal);
                // A table that failed to load comes back null with its fault already reported, so
                // only its own cross-checks are skipped.
                if (Table<PeopleSkinCfg>("people") is { } people) Report(ConfigTableChecks.People(people, bodies));
                // Parsed only for the faults that Table reports; the result is not needed.
                Table<NameCfg>("nameInfo");
                if (Table<TurnAwardCfg>("turnaward") is { } wheel) Report(ConfigTableChecks.Wheel(wheel));
                if (Table<LevelCfg>("level") is { } levels) Report(ConfigTableChecks.Levels(levels, MapFault, _bossLevels));
                if (Table<LevelBGCfg>("levelBG") is { } backgrounds) Report(ConfigTableChecks.Backgrounds(backgrounds, _bossLevels));
            }
            finally
            {
                Resources.RootPath = previousRoot;
            }
        }

        /// <summary>
        /// Every material file must read (a bad one is drawn plain), and every folder a level is built from must
        /// hold at least one material that does (without one no level can be built).
        /// </summary>
        public void Materials()
        {
            string materials = Path.Combine(root, "Materials");
            // Folders holding at least one readable material, relative to the root and with a
            // trailing slash: "Materials/A/B/x.json" adds "Materials/A/B/". A material in a
            // subfolder does not count for its parent, and LevelMaterialFolders must be spelled
            // the same way to match.
            var sound = new HashSet<string>(StringComparer.Ordinal);
            if (Directory.Exists(materials))
                foreach (string file in Directory.EnumerateFiles(materials, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                    if (MaterialFault(file) is { } fault) Problems.Add(new ContentProblem(Shown(relative), fault.Line, fault.Column, fault.Reason));
                    else sound.Add(relative[..(relative.LastIndexOf('/') + 1)]);
                }
            foreach (string folder in ContentPaths.LevelMaterialFolders)
            {
                if (sound.Contains(folder)) continue;
                string why = !Directory.Exists(Path.Combine(root, folder)) ? "the material folder is missing"
                    : Directory.EnumerateFiles(Path.Combine(root, folder), "*.json").Any() ? "no material in the folder reads"
                    : "the material folder holds no material";
                Problems.Add(new ContentProblem(Shown(folder.TrimEnd('/')), 1, 1, why + " (every level is built from its materials)"));
            }
        }

        private static (int Line, int Column, string Reason)? MaterialFault(string file)
        {
            try
            {
                MaterialImporter.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
                return null;
            }
            catch (JsonException e)
            {
                // The serializer ends its message with " Path: … | LineNumber: … |
                // BytePositionInLine: …"; that tail is cut because the position is reported
                // separately.
                int cut = e.Message.IndexOf(" Path: ", StringComparison.Ordinal);
                string reason = cut > 0 ? e.Message[..cut].TrimEnd(' ', '|', '.') : e.Message;
                return ((int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1, "the material does not read: " + reason);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or IOException or UnauthorizedAccessException)
            {
                return (1, 1, "the material does not read: " + e.Message);
            }
        }

        /// <summary>The game's font must be a sound font file: a damaged one would take the native font loader down with the game.</summary>
        public void Fonts()
        {
            string path = Path.Combine(root, ContentPaths.Font);
            string? problem;
            try
            {
                problem = File.Exists(path) ? FontFileCheck.Problem(File.ReadAllBytes(path)) : "the font is missing (the text would be drawn in the pixel font)";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "cannot be read: " + e.Message;
            }
            if (problem is not null) Problems.Add(new ContentProblem(Shown(ContentPaths.Font), 1, 1, problem));
        }

        /// <summary>
        /// Handed to the level check as a lookup; null means the map exists and parsed.
        /// </summary>
        private string? MapFault(string name) =>
            _mapFaults.TryGetValue(name, out string? fault) ? fault : $"the level map is missing ({Shown($"Prefabs/Level/{name}{LevelMapParser.Extension}")})";

        private ConfigTable<T>? Table<T>(string name)
        {
            string relative = $"Config/{name}.json";
            string? text = ReadText(relative);
            if (text is null) return null;
            try
            {
                return ConfigTables.Parse<T>(PrefabsManager.ConfigPath + name, Path.GetFileName(relative), text);
            }
            catch (ConfigTableException e)
            {
                Report([e]);
                return null;
            }
        }

        private void Report(IEnumerable<ConfigTableException> faults)
        {
            // The path is built from the exception's Table, which therefore has to be relative to
            // the root and without its extension.
            foreach (ConfigTableException e in faults)
                Problems.Add(new ContentProblem(Shown(e.Table + ".json"), Math.Max(1, e.Line), Math.Max(1, e.Column), e.Reason));
        }

        private string? ReadText(string relative)
        {
            string path = Path.Combine(root, relative);
            try
            {
                return File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Existence is asked only after the read has failed, to choose the wording; a
                // missing folder ends up here too.
                Problems.Add(new ContentProblem(Shown(relative), 1, 1, File.Exists(path) ? "cannot be read: " + e.Message : "the file is missing"));
                return null;
            }
        }

        /// <summary>DataManager.BossLevel as the settings give it (boss levels need group −1 and the reward map), when it reads.</summary>
        private static int? BossLevel(string settings)
        {
            try
            {
                using var doc = JsonDocument.Parse(settings, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                // A root that is not an object, or a BossLevel that is not a number, throws
                // InvalidOperationException and ends as null. A number that does not fit an int,
                // such as 2.5, is passed over. The section name must match exactly, the property
                // name in any case.
                foreach (JsonProperty section in doc.RootElement.EnumerateObject())
                    if (section.Name == "DataManager" && section.Value.ValueKind == JsonValueKind.Object)
                        foreach (JsonProperty p in section.Value.EnumerateObject())
                            if (p.Name.Equals("BossLevel", StringComparison.OrdinalIgnoreCase) && p.Value.TryGetInt32(out int n)) return n;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                // the settings fault is reported on its own
            }
            return null;
        }
    }
}
