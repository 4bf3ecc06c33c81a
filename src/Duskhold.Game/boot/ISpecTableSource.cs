namespace Duskhold.Game;

/// <summary>A version list as the server answered it: its result code and its entries.</summary>
public sealed record SpecVersionsAnswer(int Code, SpecDataVersion[]? Versions);

/// <summary>A table download as the server answered it: its result code and the tables it carried.</summary>
public sealed record SpecTablesAnswer(int Code, GameSpec? Tables);

/// <summary>
/// Where the table sync asks for versions and tables. Each callback runs on the main thread with
/// the answer, or with null when the answer did not parse; a lost request never calls back.
/// </summary>
public interface ISpecTableSource
{
    void RequestVersions(Action<SpecVersionsAnswer?> done);

    /// <summary>Asks for the named tables together in one request.</summary>
    void RequestTables(IReadOnlyList<string> tableNames, Action<SpecTablesAnswer?> done);
}
