using System.Text.Json.Serialization;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Texts;

/// <summary>The world's language and its texts: every text the player reads is looked up here by key.</summary>
public static class Strings
{
    private sealed class State
    {
        public TextTable Table = TextTable.English;
    }

    public static TextTable Of(World world) => world.ClassState<State>().Table;

    public static void Use(World world, Language language) => world.ClassState<State>().Table = TextTable.For(language);

    public static string Text(this World world, T key) => Of(world)[key];

    public static string Text(this World world, T key, params object?[] args) => Of(world).Format(key, args);
}

[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class TextsJson : JsonSerializerContext;
