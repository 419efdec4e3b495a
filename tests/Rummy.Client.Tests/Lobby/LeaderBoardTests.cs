/*
 * Checks how HomeDetails turns leader board data into labels, on nodes built by hand, with no
 * service or running client. The constructor gives HomeLabels one slot for each podium place and a
 * template that adds rows to a list node. Each test applies a board made by Board and reads the
 * labels back with Texts. Two more cases cover the currency unit arriving late and the cleaning of
 * account details.
 */
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Records;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Tests.Lobby;

public sealed class LeaderBoardTests
{
    private readonly HomeLabels labels = new();
    private readonly Node list = new("List");

    public LeaderBoardTests()
    {
        labels.firstPlaceSlots.Add(Slot("First"));
        labels.secondPlaceSlots.Add(Slot("Second"));
        labels.thirdPlaceSlots.Add(Slot("Third"));
        // Called for a row when an entry falls past the third place; each call hangs a new row
        // with its three labels under the list, which is why the tests can count its children.
        labels.rowTemplate = () =>
        {
            var row = new Node("Row", list);
            foreach (var part in new[] { "Rank", "Name", "Amount" })
                new Node(part, row).AddComponent<Label>();
            return row;
        };
    }

    /// <summary>
    /// The "untouched" texts make it visible when a place is left alone instead of being cleared.
    /// </summary>
    private static Node Slot(string name)
    {
        var slot = new Node(name);
        new Node("Name", slot).AddComponent<Label>(l => l.Text = "untouched");
        new Node("Amount", slot).AddComponent<Label>(l => l.Text = "untouched");
        return slot;
    }

    /// <summary>
    /// Amounts rise with the position, P1 with 100.00 and P2 with 200.00, so the tests also show
    /// that entries keep the order of the data and are not sorted by amount.
    /// </summary>
    private static JsonData Board(int entries) => JsonData.Parse("[" + string.Join(",",
        Enumerable.Range(1, entries).Select(i => $"{{\"name\":\"P{i}\",\"winning_amount\":\"{i * 100}.00\"}}")) + "]");

    /// <summary>
    /// The texts come in the order of the nodes: name and amount for a slot, with the rank in front
    /// for a row.
    /// </summary>
    private static string[] Texts(Node node) => [.. node.GetComponentsInChildren<Label>().Select(l => l.Text)];

    [Fact]
    public void Two_entries_fill_first_and_second_place_and_leave_the_third_as_it_was()
    {
        // Null means that the unit is not yet known, and amounts are then shown just as they came.
        HomeDetails.ApplyLeaderBoard(Board(2), labels, null);

        Assert.Equal(["P1", "100.00"], Texts(labels.firstPlaceSlots[0]));
        Assert.Equal(["P2", "200.00"], Texts(labels.secondPlaceSlots[0]));
        Assert.Equal(["untouched", "untouched"], Texts(labels.thirdPlaceSlots[0]));
        Assert.Equal(0, list.ChildCount);
    }

    [Fact]
    public void Entries_past_the_podium_become_rows_numbered_from_four()
    {
        HomeDetails.ApplyLeaderBoard(Board(5), labels, null);

        Assert.Equal(["P3", "300.00"], Texts(labels.thirdPlaceSlots[0]));
        Assert.Equal(2, list.ChildCount);
        Assert.Equal(["4", "P4", "400.00"], Texts(list.GetChild(0)));
        Assert.Equal(["5", "P5", "500.00"], Texts(list.GetChild(1)));
    }

    /// <summary>
    /// Cash puts the rupee sign in front and chips add a word behind, on the podium and in the rows
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(true, "\u20B9 100.00", "\u20B9 400.00")]
    [InlineData(false, "100.00 chips", "400.00 chips")]
    public void Amounts_carry_the_unit_the_game_is_played_for(bool cashGames, string first, string fourth)
    {
        HomeDetails.ApplyLeaderBoard(Board(4), labels, cashGames);

        Assert.Equal(["P1", first], Texts(labels.firstPlaceSlots[0]));
        Assert.Equal(["4", "P4", fourth], Texts(list.GetChild(0)));
    }

    [Theory]
    [InlineData("true", "\u20B9 1,200.00")]
    [InlineData("false", "1,200.00 chips")]
    public void A_board_that_came_before_the_player_details_takes_their_unit(string cashGames, string shown)
    {
        var board = JsonData.Parse("[{\"name\":\"P1\",\"winning_amount\":\"1200.00\"}]");
        HomeDetails.ApplyLeaderBoard(board, labels, null);
        Assert.Equal("1200.00", Texts(labels.firstPlaceSlots[0])[1]);
        var folder = Path.Combine(Path.GetTempPath(), "rummy-board-" + Guid.NewGuid().ToString("N"));

        try
        {
            // This call gets no board, only the same labels, yet must redraw the amount with the
            // unit: 1200.00 becomes 1,200.00 with the rupee sign or "chips".
            HomeDetails.ApplyPlayer(JsonData.Parse($"{{\"name\":\"Asha\",\"cash_games\":{cashGames}}}"), labels, new ClientSession(), new PreferencesStore(folder));
        }
        finally
        {
            // Directory.Delete throws on a missing folder, and the store may not have created one.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }

        Assert.Equal(shown, Texts(labels.firstPlaceSlots[0])[1]);
    }

    /// <summary>
    /// Each closing tag turns into a line break, so two paragraphs end in two breaks, while empty
    /// input stays empty.
    /// </summary>
    [Theory]
    [InlineData("<p>Dravella Bank</p><p>A/c 0042</p>", "Dravella Bank\nA/c 0042\n")]
    [InlineData("", "")]
    public void Account_details_lose_their_paragraph_tags(string html, string shown) =>
        Assert.Equal(shown, HomeDetails.AccountDetails(html));
}
