global using System.Numerics;
global using Tarnvelquist.Engine.Mathematics;
global using EObject = Tarnvelquist.Engine.Core.Object;
