/*
 * Turns JSON values into typed field values by reflection, in two passes that share one
 * conversion. While the scene loads, Check runs the conversion only to see whether it throws and
 * hands the message back as text. Later, Apply runs the same conversion on the stored values and
 * writes the results into a live view. Because both go through Convert, a value accepted at load
 * converts the same way when it is applied, given the same catalog and view class.
 */
using System.Reflection;
using System.Text.Json;
using FruitNine.Game.Platform;

namespace FruitNine.Game.Scene;

/// <summary>Sets the scene-set fields of a view: numbers, strings, flags and sound clips by name.</summary>
public static class SceneFields
{
    /// <summary>
    /// Limits lookup to public instance fields, so a private or static field counts as missing.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>Checks that a field exists on the view class and that the value fits; returns the problem or null.</summary>
    public static string? Check(Type viewType, string field, JsonElement value, AssetCatalog catalog)
    {
        var info = viewType.GetField(field, Instance);
        if (info == null)
        {
            return $"{viewType.Name} has no field '{field}'";
        }

        try
        {
            // The result is dropped; only the exceptions matter here.
            Convert(info.FieldType, value, catalog);
            return null;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Expects data that passed Check against this view's class. The lookup is not tested for null,
    /// so an unchecked field name would fail here instead of giving a readable message.
    /// </summary>
    public static void Apply(View view, ObjectData data, AssetCatalog catalog)
    {
        foreach (var (field, value) in data.Fields)
        {
            var info = view.GetType().GetField(field, Instance)!;
            info.SetValue(view, Convert(info.FieldType, value, catalog));
        }
    }

    private static object? Convert(Type type, JsonElement value, AssetCatalog catalog)
    {
        if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. 1.5 is
            // a number but no int, so it gets the same message.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : throw new FormatException("expected a whole number");
        }

        if (type == typeof(float))
        {
            // A huge number such as 1e50 can parse to infinity, which the finite test refuses.
            return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new FormatException("expected a number");
        }

        if (type == typeof(bool))
        {
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw new FormatException("expected true or false");
        }

        if (type == typeof(string))
        {
            return value.ValueKind switch
            {
                JsonValueKind.Null => null,
                JsonValueKind.String => value.GetString(),
                _ => throw new FormatException("expected a text"),
            };
        }

        if (type == typeof(AudioClip))
        {
            if (value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException("expected the name of a sound clip");
            if (!catalog.HasClip(name))
            {
                throw new KeyNotFoundException($"unknown sound clip '{name}'");
            }

            // Fields naming the same clip share the catalog's one object for it.
            return catalog.Clip(name);
        }

        if (type.IsEnum)
        {
            // Takes a number that fits an int as the enum's code, without asking whether a member
            // has it, or a member name in its exact case. An unknown name makes Enum.Parse throw
            // ArgumentException, which Check turns into text.
            return value.ValueKind switch
            {
                JsonValueKind.Number when value.TryGetInt32(out var code) => Enum.ToObject(type, code),
                JsonValueKind.String => Enum.Parse(type, value.GetString()!),
                _ => throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(type))}"),
            };
        }

        throw new InvalidOperationException($"fields of type {type.Name} cannot be set from the scene");
    }
}
