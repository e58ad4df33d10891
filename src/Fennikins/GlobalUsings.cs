global using Engine;
global using Fennikins;
global using Tovan;
global using Tovan.Initialization;
