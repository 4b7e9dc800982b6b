/*
 * Checks that the reward text uses the singular for exactly 1 and the plural for 0, 3 and 1.5, and
 * leaves a type without a plural ending as it is.
 */
using RingFree.Clients.AdNetwork.Presentation;

namespace RingFree.Clients.Tests.AdNetwork;

public sealed class RewardWordingTests
{
    [Theory]
    [InlineData(1, "coins", "1 coin")]
    [InlineData(3, "coins", "3 coins")]
    [InlineData(0, "coins", "0 coins")]
    [InlineData(1, "gem", "1 gem")]
    [InlineData(1.5, "coins", "1.5 coins")]
    public void The_reward_is_named_in_the_singular_for_one_and_the_plural_otherwise(double amount, string type, string said)
    {
        Assert.Equal(said, FullScreenPresentation.Amount(amount, type));
    }
}
