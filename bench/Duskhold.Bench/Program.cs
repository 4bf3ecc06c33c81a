/*
 * Picks one measurement from the command line and returns its exit code. Main tries the argument
 * patterns from top to bottom and the first match returns, so a pattern that accepts more must
 * stand below the narrower ones sharing its verb. Arguments that match nothing go on to
 * BenchmarkDotNet. The patterns check only the number of words and the fixed words; numbers are
 * parsed afterwards, and int.Parse throws on a malformed one.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Duskhold.Bench.Balance;
using Duskhold.Bench.Game;
using Duskhold.Bench.Server;
using Duskhold.Bench.Stage;

namespace Duskhold.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args is [IdleDiskMeasure.Verb]) return IdleDiskMeasure.Run();
        // IdleDiskMeasure.Run starts this same assembly again with these three words and reads the
        // byte count from the last line of its output, so the word order here must match the one
        // it builds.
        if (args is [IdleDiskMeasure.ChildVerb, var dir, var frames]) return IdleDiskMeasure.RunChild(dir, int.Parse(frames, CultureInfo.InvariantCulture));
        if (args is [UI.HeroTabsMeasure.Verb]) return UI.HeroTabsMeasure.Run();
        if (args is [UI.PopupCopiesMeasure.Verb]) return UI.PopupCopiesMeasure.Run();
        if (args is [UI.PopupFirstOpenMeasure.Verb]) return UI.PopupFirstOpenMeasure.Run();
        if (args is [UI.PopupFirstOpenMeasure.Verb, UI.PopupFirstOpenMeasure.Ahead]) return UI.PopupFirstOpenMeasure.Run(ahead: true);
        if (args is [UI.EquipmentScrollMeasure.Verb]) return UI.EquipmentScrollMeasure.Run();
        if (args is [UI.EquipmentScrollMeasure.Verb, UI.EquipmentScrollMeasure.NoDots]) return UI.EquipmentScrollMeasure.Run(dots: false);
        // This and the next pattern must precede the open-ended one on NewPlayerHour.Verb, which
        // would otherwise take the day word as one of its own.
        if (args is [NewPlayerHour.Verb, NewPlayerDay.Word]) return NewPlayerDay.Run();
        if (args is [NewPlayerHour.Verb, NewPlayerDay.Word, var hours]) return NewPlayerDay.Run(int.Parse(hours, CultureInfo.InvariantCulture));
        if (args is [NewPlayerDay.ChildVerb, var seed, var minutes]) return NewPlayerDay.RunChild(int.Parse(seed, CultureInfo.InvariantCulture), int.Parse(minutes, CultureInfo.InvariantCulture));
        // The slice also matches no words at all, so the bare verb reaches TryParse too. Words it
        // refuses end in the usage line and exit code 2, not in the benchmark switcher.
        if (args is [NewPlayerHour.Verb, .. var words])
        {
            if (NewPlayerHour.TryParse(words, out var runMinutes, out var spend, out var auto, out var runSeed)) return NewPlayerHour.Run(runMinutes, spend, auto, runSeed);
            Console.Error.WriteLine($"usage: {NewPlayerHour.Verb} [minutes] [{NewPlayerHour.Spend}] [{NewPlayerHour.Auto}] [{NewPlayerHour.SeedWord} N] | {NewPlayerHour.Verb} {NewPlayerDay.Word} [hours]");
            return 2;
        }
        // Seeds and folder are optional, in that order: the verb with 24 alone runs 24 hours for
        // seeds 1, 2 and 3 into out/balance. A folder can be given only after the seeds, and a
        // third extra word makes the pattern fail.
        if (args is [BalanceRun.Verb, var balanceHours, .. var rest] && rest.Length <= 2)
            return BalanceRun.Run(int.Parse(balanceHours, CultureInfo.InvariantCulture), rest.Length == 0 ? [1, 2, 3] : BalanceRun.Seeds(rest[0]), rest.Length == 2 ? rest[1] : Path.Combine("out", "balance"));
        if (args is [BalanceRun.ReportVerb, var reportHours, var reportSeeds, var reportDir])
            return BalanceRun.Report(int.Parse(reportHours, CultureInfo.InvariantCulture), BalanceRun.Seeds(reportSeeds), reportDir);
        if (args is [BalanceRun.ChildVerb, var childSeed, var childHours, var outDir])
            return BalanceSeed.Run(int.Parse(childSeed, CultureInfo.InvariantCulture), int.Parse(childHours, CultureInfo.InvariantCulture), outDir);
        // Told from the shorter child form by its length and the keep word. Variables declared in
        // an if condition stay in scope for the rest of Main, so each pattern needs names of its
        // own, such as keepSeed and sliceSeed.
        if (args is [BalanceRun.ChildVerb, var keepSeed, var keepHours, var keepOut, BalanceRun.KeepWord, var keepDir])
            return BalanceSeed.Run(int.Parse(keepSeed, CultureInfo.InvariantCulture), int.Parse(keepHours, CultureInfo.InvariantCulture), keepOut, keep: keepDir);
        // The folder to start from comes first on the command line but is passed last, by name, as
        // from.
        if (args is [BalanceRun.FromVerb, var fromDir, var fromSeed, var fromHours, var fromOut])
            return BalanceSeed.Run(int.Parse(fromSeed, CultureInfo.InvariantCulture), int.Parse(fromHours, CultureInfo.InvariantCulture), fromOut, from: fromDir);
        if (args is [BalanceRun.FromVerb, var sliceDir, var sliceSeed, var sliceHours, var sliceOut, BalanceRun.KeepWord, var sliceKeep])
            return BalanceSeed.Run(int.Parse(sliceSeed, CultureInfo.InvariantCulture), int.Parse(sliceHours, CultureInfo.InvariantCulture), sliceOut, keep: sliceKeep, from: sliceDir);
        if (args is [Combat.CombatStepMeasure.Verb, .. var stepArgs]) return Combat.CombatStepMeasure.Run(stepArgs);
        if (args is [WalWritersMeasure.Verb]) return WalWritersMeasure.Run();
        if (args is [WalWritersMeasure.Verb, var s, var r]) return WalWritersMeasure.Run(int.Parse(s, CultureInfo.InvariantCulture), int.Parse(r, CultureInfo.InvariantCulture));
        if (args is [SingleClientSaveMeasure.Verb]) return SingleClientSaveMeasure.Run();
        if (args is [SingleClientSaveMeasure.Verb, var n, var times]) return SingleClientSaveMeasure.Run(int.Parse(n, CultureInfo.InvariantCulture), int.Parse(times, CultureInfo.InvariantCulture));
        // Reached only when no pattern above returned, so the switcher receives the arguments
        // untouched, its own options included.
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
