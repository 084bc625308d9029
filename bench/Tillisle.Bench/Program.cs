using BenchmarkDotNet.Running;
using Tillisle.Bench;

// `probe`: quick figures for the headless frame; `--cloud-load`: the back end under load. Otherwise every
// benchmark class of this assembly; pick with --filter, e.g. --filter '*PathSearch*'.
if (args.Length > 0 && args[0] == "probe") Probe.Run();
else if (args.Contains("--cloud-load")) await CloudWriteLoad.Run(args);
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
