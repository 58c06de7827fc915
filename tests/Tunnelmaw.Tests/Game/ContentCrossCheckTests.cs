/*
 * Checks that bad content is refused at load time with an error that names the offending field.
 * One test damages a reward in otherwise valid level data, the other empties a slot in the
 * equipment file.
 */
using System.Text.Json.Nodes;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public class ContentCrossCheckTests
{
    [Theory]
    [InlineData(99)]
    [InlineData(3)]
    public void ALootIndexPastTheCatalogueStopsStartUpNamingTheRecord(int index)
    {
        using var game = new GameHost();
        var levels = game.Level.levelConfigs;
        // The untouched data must pass first, so that the later exception can only come from the
        // changed index.
        GameSceneBuilder.CheckTheLoot(levels, game.Data.equipConfigs, "levels.json");
        var reward = levels[1].rewardConfigs[0];
        int items = game.Data.equipConfigs.SlotOf(reward.equipType).Length;
        // Keeps the index out of range whatever the slot's size: with 5 items, 99 stays 99 but 3
        // becomes 5, the first index past the end.
        reward.index = index >= items ? index : items;

        var e = Assert.Throws<ContentException>(() => GameSceneBuilder.CheckTheLoot(levels, game.Data.equipConfigs, "levels.json"));
        Assert.Equal(("levels.json", "[1].rewardConfigs[0].index"), (e.File, e.Field));
        Assert.Contains(reward.index.ToString(), e.Message);
    }

    [Fact]
    public void AnEmptySlotInTheEquipmentCatalogueIsRefused()
    {
        // The shipped file is read with comments and trailing commas allowed, then only one slot
        // is emptied before it is serialised again.
        var root = JsonNode.Parse(File.ReadAllText(EquipmentRecords.DefaultPath), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        string slot = EquipmentRecords.Slots[1].Field;
        root[slot] = new JsonArray();
        var e = Assert.Throws<ContentException>(() => EquipmentRecords.Parse(root.ToJsonString(), "equipment.json"));
        Assert.Equal(slot, e.Field);
    }
}
