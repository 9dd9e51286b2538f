/*
 * Guards the list of known store keys from three sides: constants found by reflection, keys really
 * written during a campaign, and sample texts for the numbered turret keys. Each side ends in
 * `StoreKeys.IsKnown`, so a new key must be accepted there before these tests pass.
 */
using System.Reflection;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Progression;

/// <summary>A replay may start only with keys of the store the game knows, so every key the game keeps must be one.</summary>
public class StoreKeysTests
{
    [Fact]
    public void Every_store_key_the_game_declares_is_a_known_key()
    {
        // Finds only `const` strings, whatever their access, that are declared in `StoreKeys` or
        // whose name ends in "Key". A key kept in a `static readonly` field or under another name
        // is not seen here.
        var declared = typeof(StoreKeys).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && (f.Name.EndsWith("Key", StringComparison.Ordinal) || f.DeclaringType == typeof(StoreKeys)))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name} = {f.GetRawConstantValue()}")
            .ToList();

        // `Assert.All` passes on an empty list, so a filter that matched nothing would otherwise
        // go unnoticed.
        Assert.NotEmpty(declared);
        Assert.All(declared, d => Assert.True(StoreKeys.IsKnown(d[(d.IndexOf(" = ", StringComparison.Ordinal) + 3)..]),
            $"{d} is not in StoreKeys.Named: a replay starting with it would be refused"));
    }

    [Fact]
    public void A_campaign_keeps_only_known_keys_in_its_store()
    {
        var store = new MemorySettingsStore();

        // Covers keys put together at run time, which the search through constants cannot find.
        Campaign.Run(6, PlayerKind.Attentive, seed: 1, store);

        Assert.All(store.Snapshot.Keys, key => Assert.True(StoreKeys.IsKnown(key), $"{key} is kept in the store but is no known key"));
    }

    /// <summary>
    /// The number must be in its plain form from 0 to 999: no sign, no leading zero, not empty.
    /// Upper and lower case count as different.
    /// </summary>
    [Theory]
    [InlineData("Building_0_Level", true)]
    [InlineData("Building_999_Level", true)]
    [InlineData("Building_1000_Level", false)]
    [InlineData("Building_07_Level", false)]
    [InlineData("Building_-1_Level", false)]
    [InlineData("Building__Level", false)]
    [InlineData("Building_Level", false)]
    [InlineData("Gems", true)]
    [InlineData("gems", false)]
    public void A_turrets_level_is_a_known_key_only_as_the_game_writes_it(string key, bool known) =>
        Assert.Equal(known, StoreKeys.IsKnown(key));
}
