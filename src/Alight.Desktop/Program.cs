Console.WriteLine("Alight");
