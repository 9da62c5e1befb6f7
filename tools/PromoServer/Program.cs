using Tarnvelquist.PromoServer;

// dotnet run --project tools/PromoServer [-- --urls http://127.0.0.1:PORT/] [--content DIR]
PromoApp.Create(args).Run();
