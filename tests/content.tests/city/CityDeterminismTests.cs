/*
 * Compares cities by their digest: one seed must repeat it, while another seed or a single moved
 * node must change it.
 */
using StreetRush.Content.City;

namespace StreetRush.Content.Tests.City;

public sealed class CityDeterminismTests
{
    [Fact]
    public void The_same_seed_gives_the_same_city()
    {
        Assert.Equal(CityGenerator.Generate(1).ComputeDigest(), CityGenerator.Generate(1).ComputeDigest());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Another_seed_gives_another_city(int seed)
    {
        Assert.NotEqual(CityGenerator.Generate(1).ComputeDigest(), CityGenerator.Generate(seed).ComputeDigest());
    }

    [Fact]
    public void The_digest_sees_a_single_changed_value()
    {
        var city = CityGenerator.Generate(1);
        string before = city.ComputeDigest();
        var node = city.Nodes[city.Nodes.Count / 2];
        var moved = node.Position;
        // One centimetre on one node must show; a digest blind to it would make the equality test
        // above prove little.
        node.Position = moved with { X = moved.X + 0.01f };
        Assert.NotEqual(before, city.ComputeDigest());
    }
}
