using Playtest;

var exitCode = 0;
FreshContext.Run(() => exitCode = CommandLine.Run(args), unloadable: false);
return exitCode;
