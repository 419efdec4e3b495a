/*
 * Opens the compiled assembly of each given type as a PE file and reads its metadata tables, so
 * the check covers whole assemblies and not just the two types named.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Table;

/// <summary>Cards are decided by the cryptographic generator through one seam: the game's assemblies never touch System.Random.</summary>
public sealed class CardRandomnessSourceTests
{
    [Theory]
    [InlineData(typeof(CardDraw))]
    [InlineData(typeof(Rummy.Rooms.Server.RoomService))]
    public void The_assembly_makes_no_use_of_System_Random(Type inAssembly)
    {
        using var file = File.OpenRead(inAssembly.Assembly.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();

        // A type used from another assembly leaves a row here, so one call to System.Random
        // anywhere is enough to fail.
        var uses = metadata.TypeReferences
            .Select(metadata.GetTypeReference)
            .Where(t => metadata.GetString(t.Namespace) == "System" && metadata.GetString(t.Name) == "Random")
            .ToList();

        Assert.Empty(uses);
    }
}
