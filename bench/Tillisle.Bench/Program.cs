using BenchmarkDotNet.Running;

// "--cloud-load" runs the back end's load test; anything else goes to the benchmark classes of this
// assembly, picked with --filter, e.g. --filter '*PathSearch*'.
if (args.Contains("--cloud-load")) await Tillisle.Bench.CloudWriteLoad.Run(args);
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
