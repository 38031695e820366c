/*
 * Checks how a Cfg_RoomItem is built from a decoded JSON object and what its predicates conclude
 * from the resulting fields. Row feeds a JSON text through DictJson into the constructor, which
 * fills plain fields, lists and the nested info object, each with its own rule for missing or
 * unusable values. The predicate tests then read the currency, room type, activity and id codes of
 * such rows.
 */
using System.Collections;
using Client.Shell.Config;

namespace Client.Tests.Shell.Config;

public sealed class RoomRowTests
{
    /// <summary>
    /// The text must be a JSON object, as any other root would fail the cast to IDictionary.
    /// </summary>
    private static Cfg_RoomItem Row(string json) => new((IDictionary)DictJson.Decode(json)!);

    /// <summary>
    /// A missing list becomes [0] instead of an empty or null list, so the ticket getters can read
    /// a first element, and a lone 0 counts as having no ticket. In a pair the first number is for
    /// a win and the second for a loss.
    /// </summary>
    [Fact]
    public void MissingListsGetOneZeroAndTicketsPairReadsWinAndLose()
    {
        var bare = Row("{}");
        Assert.Equal([0], bare.tickets);
        Assert.Equal([0], bare.reward_amount);
        Assert.Equal([0], bare.medals);
        Assert.False(bare.Has_Ticket());
        Assert.Equal(0, bare.Get_WinTicket());

        var paired = Row("""{"tickets": [3, 1]}""");
        Assert.True(paired.Has_Ticket());
        Assert.Equal(3, paired.Get_WinTicket());
        Assert.Equal(1, paired.Get_LoseTicket());
    }

    /// <summary>
    /// Text that parses as an integer is kept, so "5" becomes 5, while "x", 2.5 and null are
    /// dropped. The remaining elements close up in their order, so positions may differ from the
    /// JSON.
    /// </summary>
    [Fact]
    public void ListElementsThatAreNotIntegersAreSkipped()
    {
        var row = Row("""{"medals": ["5", "x", 2, 2.5], "reward_amount": [100, "50", null]}""");
        Assert.Equal([5, 2], row.medals);
        Assert.Equal([100, 50], row.reward_amount);
    }

    /// <summary>
    /// A null theme counts as missing and gets the default too.
    /// </summary>
    [Theory]
    [InlineData("{}", "Tessarine")]
    [InlineData("""{"bg_res": null}""", "Tessarine")]
    [InlineData("""{"bg_res": "Jade"}""", "Jade")]
    public void ThemeDefaultsToTessarine(string json, string expected) => Assert.Equal(expected, Row(json).bg_res);

    [Fact]
    public void InfoObjectSetsTheIconEvenOverAnIconKey()
    {
        var row = Row("""{"iconId": 3, "info": {"img_index": 7, "mode": 1, "alldone": 0.5, "effective_time": 9}}""");
        Assert.Equal(7, row.iconId);
        Assert.Equal(1, row.info.mode);
        Assert.Equal(0.5f, row.info.alldone);
        Assert.Equal(9, row.info.effective_time);

        // An info object without img_index still overrides the icon, giving 0 instead of 3, and a
        // mode of 300 also ends as 0. In the last case info is a number, not an object, so the
        // icon key stands.
        var noImage = Row("""{"iconId": 3, "info": {"mode": 300}}""");
        Assert.Equal(0, noImage.iconId);
        Assert.Equal(0, noImage.info.mode);

        Assert.Equal(3, Row("""{"iconId": 3, "info": 5}""").iconId);
    }

    /// <summary>
    /// A present number that does not fit the field becomes 0, as with the fee of 2.5, but a null
    /// keeps the field's default, here 1. Numbers are accepted for text fields, and text that was
    /// never set reads as empty.
    /// </summary>
    [Fact]
    public void FieldFillConvertsNumbersAndKeepsDefaultsOfMissingKeys()
    {
        var row = Row("""{"id": "12", "fee_amount": 2.5, "title": 7, "special_type": null}""");
        Assert.Equal(12, row.id);
        Assert.Equal(0, row.fee_amount);
        Assert.Equal("7", row.title);
        Assert.Equal(1, row.special_type);
        Assert.Equal("", row.sub_type);
    }

    /// <summary>
    /// The rows hold a JSON text, predicate names separated by spaces, and the one result that all
    /// the named predicates must give. Codes compare with their case, so "Money" is not a money
    /// fee, and charge_entry counts as one. Activity kinds 1, 2 and 3 pass Is_Activity but 5 does
    /// not. Kind 1 passes the ad-or-coin check with a chips fee and fails it with a money fee.
    /// </summary>
    public static TheoryData<string, string, bool> Predicates => new()
    {
        { """{"fee_currency": "money"}""", "FeeMoney ReturnFeeMoney", true },
        { """{"fee_currency": "charge_entry"}""", "FeeMoney ChargeEntry ActivityMultiGame ReturnFeeMoney", true },
        { """{"fee_currency": "Money"}""", "FeeMoney", false },
        { """{"fee_currency": "ad"}""", "AdEntry LeardBoardNotShowAgin", true },
        { """{"fee_currency": "ad"}""", "FeeMoney ReturnFeeMoney", false },
        { """{"fee_currency": "chips"}""", "ChipsEntry LeardBoardNotShowAgin", true },
        { """{"fee_currency": "ad_chips"}""", "AdAndChipsEntry", true },
        { """{"reward_currency": "bonus_money"}""", "RewardMoney", true },
        { """{"reward_currency": "chips"}""", "RewardMoney", false },
        { """{"room_type": "InfiniteMultiGame"}""", "MultiGame", true },
        { """{"room_type": "Campaign"}""", "Campaign", true },
        { """{"activity_room": 1, "fee_currency": "chips"}""", "Activity AdOrVCoinEntryAcitivty", true },
        { """{"activity_room": 1, "fee_currency": "money"}""", "AdOrVCoinEntryAcitivty", false },
        { """{"activity_room": 2, "infinite_multi_game_type": 2}""", "Activity BigReward BigRewardAd", true },
        { """{"activity_room": 2, "infinite_multi_game_type": 1}""", "BigRewardAd", false },
        { """{"activity_room": 3, "fee_currency": "money"}""", "Activity LeardBoardNotShowAgin", true },
        { """{"activity_room": 4}""", "FreeCashRelationRoom", true },
        { """{"activity_room": 5, "fee_currency": "money"}""", "Activity LeardBoardNotShowAgin", false },
        { """{"id": 10, "fee_currency": "money"}""", "FreeMoney025 LeardBoardNotShowAgin", true },
        { """{"id": 39}""", "FreeMoney100", true },
        { """{"id": 39}""", "FreeMoney100Free", false },
    };

    [Theory]
    [MemberData(nameof(Predicates))]
    public void PredicatesReadTheRowCodes(string json, string names, bool expected)
    {
        var row = Row(json);
        // With an expected false, each listed predicate has to be false by itself; one true result
        // fails the case.
        foreach (string name in names.Split(' '))
        {
            bool actual = name switch
            {
                "FeeMoney" => row.Is_FeeMoney(),
                "ChargeEntry" => row.Is_ChargeEntry(),
                "ActivityMultiGame" => row.Is_ActivityMultiGame(),
                "AdEntry" => row.Is_AdEntry(),
                "ChipsEntry" => row.Is_ChipsEntry(),
                "AdAndChipsEntry" => row.Is_AdAndChipsEntry(),
                "ReturnFeeMoney" => row.Is_ReturnFeeMoney(),
                "RewardMoney" => row.Is_RewardMoney(),
                "MultiGame" => row.Is_MultiGame(),
                "Campaign" => row.Is_Campaign(),
                "Activity" => row.Is_Activity(),
                "BigReward" => row.Is_BigReward(),
                "BigRewardAd" => row.Is_BigRewardAd(),
                "AdOrVCoinEntryAcitivty" => row.Is_AdOrVCoinEntryAcitivty(),
                "FreeCashRelationRoom" => row.Is_FreeCashRelationRoom(),
                "LeardBoardNotShowAgin" => row.Is_LeardBoardNotShowAgin(),
                "FreeMoney025" => row.Is_FreeMoney025(),
                "FreeMoney100" => row.Is_FreeMoney100(),
                "FreeMoney100Free" => row.Is_FreeMoney100Free(),
                _ => throw new ArgumentException(name),
            };
            // One case covers several predicates, so the message names the one that disagreed.
            Assert.True(expected == actual, $"{name} of {json}");
        }
    }

    /// <summary>
    /// MultiGame has its own result row kind, while PVP falls under the common one.
    /// </summary>
    [Fact]
    public void ResultRowKindFollowsTheGameForm()
    {
        Assert.Equal(FinishItemType.MultiGame, Row("""{"room_type": "MultiGame"}""").Get_FinishItemType());
        Assert.Equal(FinishItemType.Common, Row("""{"room_type": "PVP"}""").Get_FinishItemType());
    }
}
