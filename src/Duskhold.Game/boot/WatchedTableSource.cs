namespace Duskhold.Game;

/// <summary>The table sync's requests as the boot sees them: each one awaited, so one that gets no answer can be retried.</summary>
internal sealed class WatchedTableSource(ViridaVaredaSystem boot, ISpecTableSource inner) : ISpecTableSource
{
    public event Action? VersionsAnswered;

    public void RequestVersions(Action<SpecVersionsAnswer?> done)
    {
        boot.AwaitAnswer(boot.CheckSpecDataVersion);
        inner.RequestVersions(answer =>
        {
            if (!boot.Answered()) return;
            VersionsAnswered?.Invoke();
            BootStep.Run("table sync", () => done(answer), boot.CheckSpecDataVersion);
        });
    }

    public void RequestTables(IReadOnlyList<string> tableNames, Action<SpecTablesAnswer?> done)
    {
        boot.AwaitAnswer(boot.CheckSpecDataVersion);
        inner.RequestTables(tableNames, answer =>
        {
            if (!boot.Answered()) return;
            BootStep.Run("table sync", () => done(answer), boot.CheckSpecDataVersion);
        });
    }
}
