namespace Duskhold.Game;

/// <summary>The table sync's requests as the boot sees them: each one awaited, so an abandoned one can be retried.</summary>
internal sealed class WatchedTableSource(ViridaVaredaSystem boot, ISpecTableSource inner) : ISpecTableSource
{
    public event Action? VersionsAnswered;

    public void RequestVersions(Action<SpecVersionsAnswer?> done)
    {
        boot.AwaitAnswer(boot.CheckSpecDataVersion);
        inner.RequestVersions(answer =>
        {
            boot.Answered();
            VersionsAnswered?.Invoke();
            done(answer);
        });
    }

    public void RequestTables(IReadOnlyList<string> tableNames, Action<SpecTablesAnswer?> done)
    {
        boot.AwaitAnswer(boot.CheckSpecDataVersion);
        inner.RequestTables(tableNames, answer =>
        {
            boot.Answered();
            done(answer);
        });
    }
}
