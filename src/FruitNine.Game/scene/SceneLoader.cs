/*
 * Turns the raw texts of a SceneSource into a checked SceneData, or throws at the first fault
 * found. Load goes over the texts twice: a cheap pass limits size and object count before anything
 * is parsed, then the second parses stage files, then templates, and turns each JSON object into
 * an ObjectData through ReadObject, which calls itself for children. The small readers at the end
 * convert one value each and take the file, object and field names only to report them. Each JSON
 * document is disposed once its file is read, so nothing in the result may still point into it.
 */
using System.Numerics;
using System.Text.Json;
using FruitNine.Game.Platform;

namespace FruitNine.Game.Scene;

/// <summary>
/// Loads the stage and the templates from their JSON files and checks every reference: behaviours,
/// images, clips, scene-set fields and the templates the game spawns. A fault stops loading with a
/// <see cref="SceneException"/> naming file, object and field.
/// </summary>
public static class SceneLoader
{
    /// <summary>
    /// The keys ReadObject accepts. A new key must be added here as well as read there, or every
    /// file using it is rejected as having an unknown key.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys =
    [
        "name", "view", "pos", "scale", "images", "image", "offset", "tiling", "wrap", "visible",
        "collider", "sound", "fields", "children",
    ];

    /// <summary>The largest scene file accepted, in characters: the game's own files are a few kilobytes.</summary>
    public const int MaxFileChars = 1 << 20;

    /// <summary>The most objects accepted in all the scene files together.</summary>
    public const int MaxObjects = 20_000;

    /// <summary>Reads and checks the stage and templates; <paramref name="required"/> are the template paths the game spawns, each of which must be there.</summary>
    public static SceneData Load(SceneSource source, IEnumerable<string> required)
    {
        // Built first because the image, clip and field checks below all look names up in it.
        var catalog = new AssetCatalog(source.Images, source.Clips);
        var objects = 0;
        // Stage and template texts share one running count, so the object limit holds for the
        // whole scene and not per file. This pass ends before the first parse, so an oversized set
        // costs only a text search.
        foreach (var (file, text) in source.StageFiles.Concat(source.TemplateFiles.Select(t => (t.File, t.Text))))
        {
            if (text.Length > MaxFileChars)
            {
                throw new SceneException(file, null, null, $"larger than {MaxFileChars / 1024} KB, too large for a scene file");
            }

            // A rough count before reading: every object has a name.
            objects += CountOf(text, "\"name\"");
            // The limit itself is allowed: 20,000 is accepted and 20,001 is refused.
            if (objects > MaxObjects)
            {
                throw new SceneException(file, null, null, $"more than {MaxObjects} objects in the scene");
            }
        }

        var stage = new List<ObjectData>();
        // Stays at 512 unless a stage file sets it; when several do, the last one read wins.
        var halfHeight = 512f;
        foreach (var (file, text) in source.StageFiles)
        {
            using var doc = Parse(file, text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new SceneException(file, null, null, "expected an object with \"objects\"");
            }

            foreach (var prop in root.EnumerateObject())
            {
                switch (prop.Name)
                {
                    case "objects":
                        if (prop.Value.ValueKind != JsonValueKind.Array)
                        {
                            throw new SceneException(file, null, "objects", "expected a list of objects");
                        }

                        // AddRange runs the lazy Select right here, while the document is still
                        // open. Keeping the query for later would read a disposed document.
                        // Objects append in file order, which keeps the merge order of the stage
                        // files.
                        stage.AddRange(prop.Value.EnumerateArray().Select(o => ReadObject(file, o, catalog)));
                        break;
                    case "cameraHalfHeight":
                        halfHeight = Number(file, null, "cameraHalfHeight", prop.Value);
                        break;
                    default:
                        throw new SceneException(file, null, prop.Name, "unknown key");
                }
            }
        }

        var templates = new Dictionary<string, ObjectData>();
        foreach (var (path, file, text) in source.TemplateFiles)
        {
            using var doc = Parse(file, text);
            // A template file's root is the object itself, with no "objects" list around it as in
            // a stage file. If two files give the same path, the later one replaces the earlier.
            templates[path] = ReadObject(file, doc.RootElement, catalog);
        }

        // Runs after all templates are read, so their order does not matter. There is no file to
        // blame for a missing one, so the error names the folder instead.
        foreach (var path in required)
        {
            if (!templates.ContainsKey(path))
            {
                throw new SceneException("assets/scene/templates", null, null, $"missing template '{path}'");
            }
        }

        return new SceneData { Stage = stage, Templates = templates, Catalog = catalog, CameraHalfHeight = halfHeight };
    }

    /// <summary>
    /// Counts occurrences that do not overlap, by restarting each search just past the last match.
    /// The text is not parsed, so the word also counts where it stands as a string value.
    /// </summary>
    private static int CountOf(string text, string word)
    {
        var n = 0;
        for (var i = text.IndexOf(word, StringComparison.Ordinal); i >= 0; i = text.IndexOf(word, i + word.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// Allows comments and trailing commas, so scene files can be annotated by hand. A syntax error
    /// is rethrown as a SceneException, so callers meet one kind of fault.
    /// </summary>
    private static JsonDocument Parse(string file, string text)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SceneException(file, null, null, $"not valid JSON (line {e.LineNumber + 1}): {FirstSentence(e.Message)}");
        }
    }

    /// <summary>
    /// The parser appends its own position after the first sentence, which would repeat the line
    /// number in different numbering. "Bad value. LineNumber: 0" becomes "Bad value."; a message
    /// without ". " is kept whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        var i = message.IndexOf(". ", StringComparison.Ordinal);
        return i < 0 ? message : message[..(i + 1)];
    }

    /// <summary>
    /// Reads one object and, by recursion, its children. The name is read first so that later
    /// errors can quote it, and the view before the fields, because fields are checked against the
    /// view's type. Nesting is bounded by the parser's default depth limit, which fails in Parse
    /// before this runs.
    /// </summary>
    private static ObjectData ReadObject(string file, JsonElement e, AssetCatalog catalog)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new SceneException(file, null, null, "expected an object");
        }

        if (!e.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String)
        {
            throw new SceneException(file, null, "name", "every object needs a name");
        }

        var name = nameElement.GetString()!;
        // Unknown keys are refused instead of ignored, so a misspelt optional key cannot silently
        // leave its default in force.
        foreach (var prop in e.EnumerateObject())
        {
            if (!ObjectKeys.Contains(prop.Name))
            {
                throw new SceneException(file, name, prop.Name, "unknown key");
            }
        }

        string? view = null;
        if (e.TryGetProperty("view", out var viewElement))
        {
            if (viewElement.ValueKind != JsonValueKind.String)
            {
                throw new SceneException(file, name, "view", "expected the name of a behaviour");
            }

            view = viewElement.GetString();
            if (view == null || !ViewRegistry.Has(view))
            {
                throw new SceneException(file, name, "view", $"unknown behaviour '{view}'");
            }
        }

        List<string>? images = null;
        if (e.TryGetProperty("images", out var imagesElement))
        {
            if (imagesElement.ValueKind != JsonValueKind.Array)
            {
                throw new SceneException(file, name, "images", "expected a list of image names");
            }

            images = [];
            foreach (var img in imagesElement.EnumerateArray())
            {
                var imageName = img.ValueKind == JsonValueKind.String ? img.GetString()! : "";
                if (!catalog.Images.Contains(imageName))
                {
                    throw new SceneException(file, name, "images", $"unknown image '{imageName}' (no assets/images/{imageName}.png)");
                }

                images.Add(imageName);
            }
        }

        SoundData? sound = null;
        if (e.TryGetProperty("sound", out var soundElement))
        {
            sound = ReadSound(file, name, soundElement, catalog);
        }

        var fields = new Dictionary<string, JsonElement>();
        if (e.TryGetProperty("fields", out var fieldsElement))
        {
            if (view == null)
            {
                throw new SceneException(file, name, "fields", "fields need a view");
            }

            if (fieldsElement.ValueKind != JsonValueKind.Object)
            {
                throw new SceneException(file, name, "fields", "expected an object of field values");
            }

            foreach (var f in fieldsElement.EnumerateObject())
            {
                // The check returns null for a good value and otherwise the text of the problem,
                // which is reported under the field's own name.
                var problem = SceneFields.Check(ViewRegistry.TypeOf(view), f.Name, f.Value, catalog);
                if (problem != null)
                {
                    throw new SceneException(file, name, f.Name, problem);
                }

                // The clone owns its data. The element itself belongs to the document, which is
                // disposed before the views are built from these fields.
                fields[f.Name] = f.Value.Clone();
            }
        }

        var children = new List<ObjectData>();
        if (e.TryGetProperty("children", out var childrenElement))
        {
            if (childrenElement.ValueKind != JsonValueKind.Array)
            {
                throw new SceneException(file, name, "children", "expected a list of objects");
            }

            // The first fault in a child stops the whole load, and is reported under the child's
            // name, not the parent's.
            children.AddRange(childrenElement.EnumerateArray().Select(c => ReadObject(file, c, catalog)));
        }

        var wrap = ImageWrap.Repeat;
        if (e.TryGetProperty("wrap", out var wrapElement))
        {
            // A value that is not a string becomes null and falls to the same error as an unknown
            // word.
            wrap = (wrapElement.ValueKind == JsonValueKind.String ? wrapElement.GetString() : null) switch
            {
                "repeat" => ImageWrap.Repeat,
                "clamp" => ImageWrap.Clamp,
                _ => throw new SceneException(file, name, "wrap", "expected \"repeat\" or \"clamp\""),
            };
        }

        Vector2? collider = null;
        if (e.TryGetProperty("collider", out var colliderElement))
        {
            // True gives a collider of size (1, 1), false gives none just as leaving the key out
            // does, and anything else must be a list of two numbers.
            collider = colliderElement.ValueKind switch
            {
                JsonValueKind.True => Vector2.One,
                JsonValueKind.False => null,
                _ => Vec2(file, name, "collider", colliderElement),
            };
        }

        // The cast drops the fraction, so 1.7 selects image 1.
        var image = e.TryGetProperty("image", out var imageElement) ? (int)Number(file, name, "image", imageElement) : 0;
        // With three images the valid indexes are 0 to 2. The check is skipped when there is no
        // list or an empty one, since even the default 0 would fail there.
        if (images != null && images.Count > 0 && (image < 0 || image >= images.Count))
        {
            throw new SceneException(file, name, "image", $"image {image} is outside the list of {images.Count}");
        }

        // Each default repeated here matches the one ObjectData declares, because setting a
        // property replaces its initial value. Scale passes 1 as the missing third number, so [2,
        // 3] becomes (2, 3, 1) and depth is not flattened to zero. Only a literal false hides an
        // object.
        return new ObjectData
        {
            File = file,
            Name = name,
            View = view,
            Position = e.TryGetProperty("pos", out var pos) ? Vec3(file, name, "pos", pos, 0) : Vector3.Zero,
            Scale = e.TryGetProperty("scale", out var scale) ? Vec3(file, name, "scale", scale, 1) : Vector3.One,
            Images = images,
            Image = image,
            Offset = e.TryGetProperty("offset", out var offset) ? Vec2(file, name, "offset", offset) : Vector2.Zero,
            Tiling = e.TryGetProperty("tiling", out var tiling) ? Vec2(file, name, "tiling", tiling) : Vector2.One,
            Wrap = wrap,
            Visible = !e.TryGetProperty("visible", out var visible) || visible.ValueKind != JsonValueKind.False,
            Collider = collider,
            Sound = sound,
            Fields = fields,
            Children = children,
        };
    }

    private static SoundData ReadSound(string file, string name, JsonElement e, AssetCatalog catalog)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new SceneException(file, name, "sound", "expected an object");
        }

        string? clip = null;
        // A missing or null clip is allowed and gives a sound source with no clip; a clip that is
        // named must be in the catalog.
        if (e.TryGetProperty("clip", out var clipElement) && clipElement.ValueKind != JsonValueKind.Null)
        {
            if (clipElement.ValueKind != JsonValueKind.String)
            {
                throw new SceneException(file, name, "sound", "expected the name of a sound clip");
            }

            clip = clipElement.GetString();
            if (clip == null || !catalog.HasClip(clip))
            {
                throw new SceneException(file, name, "sound", $"unknown sound clip '{clip}'");
            }
        }

        // The flags are off unless given as a literal true, so 1 or "true" leaves them off.
        return new SoundData(
            clip,
            e.TryGetProperty("loop", out var loop) && loop.ValueKind == JsonValueKind.True,
            e.TryGetProperty("mute", out var mute) && mute.ValueKind == JsonValueKind.True,
            e.TryGetProperty("playOnStart", out var play) && play.ValueKind == JsonValueKind.True,
            e.TryGetProperty("music", out var music) && music.ValueKind == JsonValueKind.True);
    }

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on an element that is not a number. The
    /// finite test catches values too large for a float, such as 1e39, which can otherwise come
    /// through as infinity.
    /// </summary>
    private static float Number(string file, string? name, string field, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw new SceneException(file, name, field, "expected a number");
        }

        return value;
    }

    private static Vector2 Vec2(string file, string name, string field, JsonElement e)
    {
        var v = Numbers(file, name, field, e, 2, 2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// Accepts two or three numbers; the caller picks the third when it is left out, since position
    /// and scale need different ones.
    /// </summary>
    private static Vector3 Vec3(string file, string name, string field, JsonElement e, float defaultZ)
    {
        var v = Numbers(file, name, field, e, 2, 3);
        return new Vector3(v[0], v[1], v.Count > 2 ? v[2] : defaultZ);
    }

    /// <summary>
    /// Both bounds are inclusive, and the callers index the result without checking because the
    /// count is settled here.
    /// </summary>
    private static List<float> Numbers(string file, string name, string field, JsonElement e, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw new SceneException(file, name, field, $"expected a list of {min} to {max} numbers");
        }

        var list = e.EnumerateArray().Select(x => Number(file, name, field, x)).ToList();
        if (list.Count < min || list.Count > max)
        {
            throw new SceneException(file, name, field, $"expected a list of {min} to {max} numbers");
        }

        return list;
    }
}
