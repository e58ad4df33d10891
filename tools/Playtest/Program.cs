using Playtest;

// The same heap as the game's own program, so that what a run holds is what a player's game would.
Desktop.NativeHeap.ReturnLargeBlocks();
var exitCode = 0;
FreshContext.Run(() => exitCode = CommandLine.Run(args), unloadable: false);
return exitCode;
