using BenchmarkDotNet.Running;
using Roomvale.Bench.Frames;
#if !BEFORE
using Roomvale.Bench.Match3;
#endif

if (args.Length > 0 && args[0] == "frames") return FramesCommand.Run(args);
if (args.Length > 0 && args[0] == "loads") return LoadsCommand.Run(args);

// Only this tree's: bench/frames.sh builds this file against older trees (BEFORE), which lack these commands.
#if !BEFORE
if (args.Length > 0 && args[0] == "levels") return LevelsCommand.Run(args);
if (args.Length > 0 && args[0] == "allocations") return AllocationsCommand.Run();
if (args.Length > 0 && args[0] == "bare-window") return BareWindowCommand.Run(args);
#endif
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
