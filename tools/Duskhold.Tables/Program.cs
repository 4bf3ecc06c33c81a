Console.WriteLine("Duskhold table tool: not built yet.");
return 0;
