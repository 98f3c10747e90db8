/*
 * Hands the arguments to CrashRun.Run and exits with its result.
 */
using Excavator.CrashRun;

return CrashRun.Run(args);
