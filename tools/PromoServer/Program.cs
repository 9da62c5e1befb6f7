using Tarnvelquist.PromoServer;

// dotnet run --project tools/PromoServer [-- --urls http://127.0.0.1:PORT/] [--content DIR]
return PromoCommand.Line.Run(args, settings =>
{
    PromoApp.Create(settings).Run();
    return 0;
});
