global using Engine;
global using Fennikins;
global using Fennikins.Utilities;
global using Tovan;
global using Tovan.Initialization;
global using TovanStudios.Telemetry;
global using TovanStudios.Voiceovers;
global using TovanStudios.Voiceovers.VoiceoverResources;
