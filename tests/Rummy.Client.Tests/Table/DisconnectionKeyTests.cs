/*
 * Pins the exact text of the room property key built around a user id: nothing is trimmed, escaped
 * or recased, even when the id itself is "Player".
 */
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Table;

public class DisconnectionKeyTests
{
    [Theory]
    [InlineData("9876543210", "Player9876543210DisconnectedTime")]
    [InlineData("_Bot_3", "Player_Bot_3DisconnectedTime")]
    [InlineData("AbC d", "PlayerAbC dDisconnectedTime")]
    [InlineData("Player", "PlayerPlayerDisconnectedTime")]
    public void The_key_holds_the_user_id_unchanged_between_the_fixed_texts(string userId, string key)
    {
        Assert.Equal(key, RoomPropertyKeys.DisconnectedTime(userId));
    }

    /// <summary>
    /// ThrowsAny accepts subclasses too, so null may raise ArgumentNullException.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_user_id_is_refused(string? userId)
    {
        Assert.ThrowsAny<ArgumentException>(() => RoomPropertyKeys.DisconnectedTime(userId!));
    }
}
