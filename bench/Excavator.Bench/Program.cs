/*
 * Runs the command that the first argument names and exits with its code; anything else goes whole
 * to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Excavator.Bench;

// The slice drops the command word, so a run finds its own first argument at index 0.
if (args.Length > 0 && args[0] == WindowRun.Command) return WindowRun.Run(args[1..]);
if (args.Length > 0 && args[0] == LaunchRun.Command) return LaunchRun.Run(args[1..]);
if (args.Length > 0 && args[0] == BareWindow.Command) return BareWindow.Run();
if (args.Length > 0 && args[0] == HostileReplyRun.Command) return HostileReplyRun.Run(args[1..]);
if (args.Length > 0 && args[0] == SolveRun.Command) return SolveRun.Run(args[1..]);
if (args.Length > 0 && args[0] == DailyRun.Command) return DailyRun.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
