global using System.Numerics;
global using Tarnvelquist.Engine.Core;
global using Tarnvelquist.Engine.Mathematics;
global using Object = Tarnvelquist.Engine.Core.Object;
global using Random = Tarnvelquist.Engine.Core.Random;
global using Tarnvelquist.Game.Shared;
