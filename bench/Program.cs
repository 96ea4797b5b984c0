/*
 * Passes the command-line arguments to BenchMain.Run, whose result becomes the exit code.
 */
using WardRound.Bench;

return BenchMain.Run(args);
