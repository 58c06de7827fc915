/*
 * Loads the shipped potion catalogue and checks its contents, then breaks copies of it to see that
 * the parser refuses them. Each faulty case reads the shipped JSON afresh, changes it through Set
 * and passes the text to PotionRecords.Parse, so the injected change is the only difference. The
 * ContentException must name the file, the field and, for single fields, the value.
 */
using System.Text.Json.Nodes;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class PotionRecordsTests
{
    /// <summary>
    /// Prefab names in the catalogue are looked up here. Sharing these instances is what lets the
    /// tests use Assert.Same on the loaded prefabs.
    /// </summary>
    static readonly Dictionary<string, Prefab> Templates = PotionContent.Templates().ToDictionary(t => t.Name);

    [Fact]
    public void TheShippedCatalogueHasAGemPricedEnergyPotionAndAVideoAutoHitPotion()
    {
        buffConfig catalogue = PotionRecords.Load(PotionRecords.DefaultPath, Templates);
        Assert.Same(Templates[PotionContent.ChestName], catalogue.treasureChestPrefab);
        // Single with a predicate fails on two matches as well as on none, so a second potion of
        // this type would need this test changed.
        buffAttrib energy = Assert.Single(catalogue.potions, p => p.type == BUFF_TYPE.ENERGY_POTION);
        buffAttrib autoHit = Assert.Single(catalogue.potions, p => p.type == BUFF_TYPE.AUTO_HIT_POTION);
        Assert.Equal((BUFF_GET_WAY_TYPE.GEMS, BUFF_GET_WAY_TYPE.ADS), (energy.getWayType, autoHit.getWayType));
        Assert.Same(Templates[PotionContent.EnergyName], energy.prefab);
        Assert.Same(Templates[PotionContent.AutoHitName], autoHit.prefab);
        Assert.True(energy.costValue > 0 && energy.minCostValue > 0);
        Assert.True(autoHit.duration > 0 && autoHit.effectValue > 1);
    }

    /// <summary>
    /// The rows cover an unexpected field, a missing one, numbers out of range, an unknown enum
    /// name, a prefab of the wrong kind or with an unknown name, and text where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("potions[0].prize", "1", "potions[0].prize")]
    [InlineData("potions[1].duration", null, "potions[1].duration")]
    [InlineData("potions[0].dropRate", "-1", "potions[0].dropRate")]
    [InlineData("potions[0].getWayType", "\"DIAMONDS\"", "potions[0].getWayType")]
    [InlineData("potions[1].effectValue", "0", "potions[1].effectValue")]
    [InlineData("potions[0].prefab", "\"potionChest\"", "potions[0].prefab")]
    [InlineData("potions[0].prefab", "\"potionMana\"", "potions[0].prefab")]
    [InlineData("treasureChestPrefab", "\"potionEnergy\"", "treasureChestPrefab")]
    [InlineData("potions[0].costValue", "\"cheap\"", "potions[0].costValue")]
    public void AFaultyFieldStopsTheLoadNamingTheFieldAndTheValue(string path, string? value, string field)
    {
        JsonNode root = JsonNode.Parse(File.ReadAllText(PotionRecords.DefaultPath))!;
        Set(root, path, value);
        var e = Assert.Throws<ContentException>(() => PotionRecords.Parse(root.ToJsonString(), "potions.json", Templates));
        Assert.Equal("potions.json", e.File);
        Assert.Equal(field, e.Field);
        // The error quotes the value as JSON text, so a string keeps its quotation marks. A
        // removed field is reported as "(missing)".
        Assert.Equal(value ?? "(missing)", e.Value);
    }

    [Fact]
    public void ACatalogueWhosePotionsAllWeighNothingIsRefused()
    {
        JsonNode root = JsonNode.Parse(File.ReadAllText(PotionRecords.DefaultPath))!;
        // A weight of 0 passes for a single potion; the error names "potions" as a whole because
        // no potion is left with any weight.
        foreach (JsonNode? p in root["potions"]!.AsArray()) p!["dropRate"] = 0;
        var e = Assert.Throws<ContentException>(() => PotionRecords.Parse(root.ToJsonString(), "potions.json", Templates));
        Assert.Equal("potions", e.Field);
    }

    // "potions[1].duration" addresses a field of a potion; a null value removes the field.
    static void Set(JsonNode root, string path, string? value)
    {
        // One part means a field of the root, such as "treasureChestPrefab"; two parts mean a
        // field inside a list entry.
        string[] parts = path.Split('.');
        JsonObject record = parts.Length == 1 ? root.AsObject() : RecordAt(root, parts[0]);
        string field = parts[^1];
        if (value is null) record.Remove(field);
        else record[field] = JsonNode.Parse(value);
    }

    static JsonObject RecordAt(JsonNode root, string part)
    {
        // For "potions[1]" the bracket is at 7, so the index is the text between the brackets,
        // "1", and the list name is the first seven characters.
        int open = part.IndexOf('[');
        int index = int.Parse(part[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
        return root[part[..open]]![index]!.AsObject();
    }
}
