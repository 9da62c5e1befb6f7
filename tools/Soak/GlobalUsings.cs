global using System.Numerics;
global using Tarnvelquist.Engine.Core;
global using Tarnvelquist.Engine.Mathematics;
global using Tarnvelquist.Game.Shared;
global using Tarnvelquist.Tests.Support;
global using Object = Tarnvelquist.Engine.Core.Object;
