/*
 * Returns BenchProgram.Run's result as exit code: 0 after a report, 2 for unusable options.
 */
using Switchback.Bench;

return BenchProgram.Run(args);
