global using Tarnvelquist.Engine.Core;
global using Object = Tarnvelquist.Engine.Core.Object;
global using Random = System.Random;
