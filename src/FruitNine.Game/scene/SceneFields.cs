using System.Reflection;
using System.Text.Json;
using FruitNine.Game.Platform;

namespace FruitNine.Game.Scene;

/// <summary>Sets the scene-set fields of a view: numbers, strings, flags and sound clips by name.</summary>
public static class SceneFields
{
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
            Convert(info.FieldType, value, catalog);
            return null;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            return e.Message;
        }
    }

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
            return value.GetInt32();
        }

        if (type == typeof(float))
        {
            return value.GetSingle();
        }

        if (type == typeof(bool))
        {
            return value.GetBoolean();
        }

        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.Null ? null : value.GetString();
        }

        if (type == typeof(AudioClip))
        {
            if (value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            var name = value.GetString()!;
            if (!catalog.HasClip(name))
            {
                throw new KeyNotFoundException($"unknown sound clip '{name}'");
            }

            return catalog.Clip(name);
        }

        if (type.IsEnum)
        {
            return value.ValueKind == JsonValueKind.Number
                ? Enum.ToObject(type, value.GetInt32())
                : Enum.Parse(type, value.GetString()!);
        }

        throw new InvalidOperationException($"fields of type {type.Name} cannot be set from the scene");
    }
}
