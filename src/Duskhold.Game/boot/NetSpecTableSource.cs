namespace Duskhold.Game;

/// <summary>The table sync's versions and tables, asked of the game server through its endpoints.</summary>
public sealed class NetSpecTableSource : ISpecTableSource
{
    public void RequestVersions(Action<SpecVersionsAnswer?> done) =>
        NetRequestGetSpecDataVersion.Request(res => done(res == null ? null : new SpecVersionsAnswer(res.code, res.data)));

    public void RequestTables(IReadOnlyList<string> tableNames, Action<SpecTablesAnswer?> done) =>
        NetRequestGetSpecData.Request(res => done(res == null ? null : new SpecTablesAnswer(res.code, res.data)), tableNames);
}
