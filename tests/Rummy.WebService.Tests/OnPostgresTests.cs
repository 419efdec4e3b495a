/*
 * Runs each service suite listed here against PostgreSQL by deriving a class that only supplies
 * the database. xUnit creates one PostgresTestDatabase for the collection, whose InitializeAsync
 * creates the database before the first test and whose DisposeAsync drops it after the last. The
 * fixture reaches each class through its constructor, and the Database override hands it to the
 * inherited tests.
 */
using Rummy.WebService.Tests.Hosting;
using Rummy.WebService.Tests.Suites;

namespace Rummy.WebService.Tests;

/// <summary>
/// The service suites again on PostgreSQL, in one fresh database per run, when RUMMY_TEST_POSTGRES
/// names a server (for example "Host=127.0.0.1;Port=25432;Username=rummy;Database=postgres"); skipped otherwise.
/// </summary>
public static class OnPostgresTests
{
    /// <summary>
    /// Classes that carry this collection's name share one fixture, and xUnit does not run them in
    /// parallel with each other.
    /// </summary>
    [CollectionDefinition(Name)]
    public sealed class Collection : ICollectionFixture<PostgresTestDatabase>
    {
        public const string Name = "PostgreSQL";
    }

    /// <summary>
    /// The test methods are inherited from the suite, so a test added there runs here too.
    /// </summary>
    [Collection(Collection.Name)]
    public sealed class Accounts(PostgresTestDatabase database) : AccountSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class Wallet(PostgresTestDatabase database) : WalletSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class Uploads(PostgresTestDatabase database) : UploadSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class GameLog(PostgresTestDatabase database) : GameLogSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class GameLogWrites(PostgresTestDatabase database) : GameLogWriteSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class Site(PostgresTestDatabase database) : SiteSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class ClientContract(PostgresTestDatabase database) : ClientContractSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class Pots(PostgresTestDatabase database) : PotSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class RecordRules(PostgresTestDatabase database) : RecordRuleSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class HandHistory(PostgresTestDatabase database) : HandHistorySuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class Deployment(PostgresTestDatabase database) : DeploymentSuite
    {
        protected override TestDatabase Database => database;
    }

    /// <summary>
    /// Nothing here empties the database between classes, so rows written by other suites may be
    /// present and totals should be narrowed to the test's own players.
    /// </summary>
    [Collection(Collection.Name)]
    public sealed class Statistics(PostgresTestDatabase database) : StatisticsSuite
    {
        protected override TestDatabase Database => database;
    }

    [Collection(Collection.Name)]
    public sealed class Limits(PostgresTestDatabase database) : LimitSuite
    {
        protected override TestDatabase Database => database;
    }

    /// <summary>
    /// A further suite needs the same three parts: the collection attribute, the fixture parameter
    /// and the override. Without the attribute xUnit cannot supply the constructor argument, and
    /// the tests of the class fail.
    /// </summary>
    [Collection(Collection.Name)]
    public sealed class Settlements(PostgresTestDatabase database) : SettlementSuite
    {
        protected override TestDatabase Database => database;
    }
}
