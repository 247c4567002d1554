using Rimshot.Bench;

// Every figure of the game's performance budget beside its goal, in one command:
//   dotnet run -c Release --project bench/Rimshot.Bench            all figures (a few minutes)
//   dotnet run -c Release --project bench/Rimshot.Bench -- --quick fewer runs, for a first look
//   ... -- --no-window / --window-only   the headless or the window figures alone
// The window figures need an X display; without one the bench starts a virtual screen (Xvfb) itself.
// Children of this same program do the measured work, one process per run, the game's and the bare
// loop's runs alternated so a drift of the machine's speed touches both alike.
return args.Length > 0 && args[0] == ChildRuns.ChildFlag ? ChildRuns.RunChild(args[1..]) : Bench.Run(args);
