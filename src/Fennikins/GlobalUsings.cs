global using Engine;
global using Fennikins;
global using Fennikins.Utilities;
global using Tovan;
global using Tovan.Initialization;
