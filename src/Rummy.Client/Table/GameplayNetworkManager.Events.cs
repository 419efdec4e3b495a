/*
 * Numbers the table's events from 0 to 18, each value used once. Clients at one table must agree
 * on them, so renumbering breaks play between differing builds, and a new event needs a free value
 * such as 19. ReleaseEvents also compares a held event's code with PICK_DROPPED_CARD_EVENT.
 */
namespace Rummy.Client.Table;

/// <summary>The table's event codes; payload layouts and receivers are in <see cref="TableEvents"/>.</summary>
public partial class GameplayNetworkManager
{
    public const byte ADD_BOT_EVENT = 0;
    public const byte GIVE_TURN_EVENT = 1;
    public const byte PICK_CARD_EVENT = 2;
    public const byte PICK_DROPPED_CARD_EVENT = 3;
    public const byte DROP_CARD_EVENT = 4;
    public const byte SET_DISTRIBUTED = 5;
    public const byte SHOW_WINNER = 6;
    public const byte ADD_WINNER_DATA = 7;
    public const byte DO_BOT_MOVE = 8;
    public const byte SELECT_JOKER = 9;
    public const byte UPDATE_POINTS = 10;
    public const byte SET_TURN_CARD = 11;
    public const byte REARANGE_PLAYERS = 12;
    public const byte DROP_PLAYER = 13;
    public const byte ADD_CARD_TO_DROP = 14;
    public const byte LOAD_GAME = 15;
    public const byte START_GAME = 16;
    public const byte FORWARD_WAIT_TURN = 17;
    public const byte SPLIT_RESPONSE = 18;
}
