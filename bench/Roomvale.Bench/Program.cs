using BenchmarkDotNet.Running;
using Roomvale.Bench.Frames;

if (args.Length > 0 && args[0] == "frames") return FramesCommand.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
